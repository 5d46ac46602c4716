namespace OutbreakAtlas.Game.Content.Models;

/// <summary>The kinds of scenery a battle map is dressed with; each has <see cref="PropModels.Variants"/> looks.</summary>
public enum PropKind
{
    Tree, Pine, SnowPine, Cypress, Bush, Hedge, Reeds, Stump, LilyPads,
    Rock, Cactus, Mesa, Hill,
    Tower, Civic, House, Barn, Silo, HayBale, Crops,
    Car, Fence, LampPost,
}
