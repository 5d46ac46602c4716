using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Tests.Campaign;

/// <summary>Runs frames until the globe's intro has ended on its own, as it does for a player.</summary>
public static class GlobeIntro
{
    /// <summary>Frames of 1/60 s; the longest intro (the very first start) takes a few seconds.</summary>
    public const int MaxFrames = 600;

    public static void Await(EngineLoop loop)
    {
        bool ended = false;
        void OnEnded() => ended = true;
        GameEvents.PlanetIntroAnimationFinished.Add(OnEnded);
        try
        {
            for (int i = 0; i < MaxFrames && !ended; i++) loop.RunFrame(1f / 60f);
        }
        finally { GameEvents.PlanetIntroAnimationFinished.Remove(OnEnded); }
        Assert.True(ended, "the globe's intro did not end");
    }
}
