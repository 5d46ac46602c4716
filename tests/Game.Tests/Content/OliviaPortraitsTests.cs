using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Content;

namespace OutbreakAtlas.Game.Tests.Content;

public class OliviaPortraitsTests : GameTestBase
{
    /// <summary>
    /// The pictures painted on a worker before the window opens are the ones the briefing finds,
    /// pixel for pixel what painting them on the spot gives, and still found after the resources are cleared.
    /// </summary>
    [Fact]
    public void Pictures_painted_ahead_on_a_worker_are_registered_as_painted_and_survive_a_clear()
    {
        Task.Run(OliviaPortraits.PaintAhead).GetAwaiter().GetResult();
        var moods = Enum.GetValues<OliviaPortraits.Mood>();
        for (int round = 0; round < 2; round++)
        {
            Resources.Clear();
            OliviaPortraits.RegisterAll();
            for (int i = 1; i <= moods.Length; i++)
            {
                var name = OliviaPortraits.ResourceName(i);
                var registered = Resources.Load<Texture2D>(name);
                Assert.NotNull(registered);
                Assert.Equal(OliviaPortraits.Paint(moods[i - 1], name).Pixels, registered!.Pixels);
            }
        }
    }
}
