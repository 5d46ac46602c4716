/*
 * Tests the disc that marks the range of the selected tower on the ground. SelectTower builds a
 * field with two slots, puts a tower on the first and selects it; the tests then upgrade the
 * tower, choose something else or remove it. The disc is expected to follow the selection through
 * game events, with a few frames allowed for it to react.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.BattleUI;
using OutbreakAtlas.Game.Content.Battle;
using OutbreakAtlas.Game.Framework;
using OutbreakAtlas.Game.Tests.Battle;

namespace OutbreakAtlas.Game.Tests.BattleUI.Feedback;

public class RangeDiscTests : BattleTestBase
{
    Battlefield _field = null!;
    RangeDisc _disc = null!;
    Tower _tower = null!;

    public RangeDiscTests()
    {
        Screen.SetSize(1280, 720);
        GameLayers.Define();
    }

    void SelectTower()
    {
        StartApp(money: 5000);
        _field = Field(false, "S...F", ".T.T.");
        // The disc is added before the slot is selected, so it is there to notice the selection.
        _disc = BattleFeedbackBuilder.AddRangeDisc();
        _tower = BuildTower(_field, "long", 0);
        Frames(2);
        _field.Slots[0].Select();
        Frames();
    }

    void AssertShowsRangeOf(Tower tower)
    {
        Assert.True(_disc.IsShown);
        Assert.Same(tower, _disc.Tower);
        Assert.Equal(tower.Range, _disc.Radius, 3);
        Assert.Equal(tower.Position.X, _disc.Transform.Position.X, 3);
        Assert.Equal(tower.Position.Z, _disc.Transform.Position.Z, 3);
        Assert.True(_disc.Transform.Position.Y > tower.Position.Y, "lies on the ground, above it");
    }

    [Fact]
    public void The_disc_shows_the_selected_towers_range_and_follows_it_through_an_upgrade()
    {
        SelectTower();
        AssertShowsRangeOf(_tower);
        // Upgrade returns a new tower and leaves the old object readable, which allows the two
        // ranges to be compared. The 30 frames let the change settle before the disc is checked.
        var next = _tower.Upgrade()!;
        Frames(30);
        AssertShowsRangeOf(next);
        Assert.True(next.Range > _tower.Range);
        // Another tower chosen: the disc moves over.
        var other = BuildTower(_field, "long", 1);
        other.Select();
        Frames();
        AssertShowsRangeOf(other);
    }

    /// <summary>
    /// The ways a selection ends in the test below: three choose something other than the tower,
    /// and Sold empties its slot.
    /// </summary>
    public enum Away { Ground, EmptySlot, TapOnNothing, Sold }

    [Theory]
    [InlineData(Away.Ground)]
    [InlineData(Away.EmptySlot)]
    [InlineData(Away.TapOnNothing)]
    [InlineData(Away.Sold)]
    public void The_disc_hides_when_something_else_is_chosen_or_the_tower_goes(Away away)
    {
        SelectTower();
        switch (away)
        {
            case Away.Ground: GameEvents.GroundClicked.Raise(); break;
            // Only slot 0 was built on, so selecting slot 1 picks a place without a tower.
            case Away.EmptySlot: _field.Slots[1].Select(); break;
            // A tap whose ray met no selectable thing.
            case Away.TapOnNothing: GameEvents.Select.Raise(Camera.Main!); break;
            case Away.Sold: _field.Slots[0].Clear(); break;
        }
        Frames(2);
        Assert.False(_disc.IsShown);
        Assert.Null(_disc.Tower);
    }
}
