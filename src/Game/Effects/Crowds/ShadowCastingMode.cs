namespace OutbreakAtlas.Game.Effects;

/// <summary>Whether copies cast shadows; the host's shadows are soft discs, so only on or off tells.</summary>
public enum ShadowCastingMode { Off, On, TwoSided, ShadowsOnly }

/// <summary>How copies take light from probes; the host lights everything from the main light, so it is kept for the scene's record.</summary>
public enum LightProbeUsage { Off, BlendProbes, UseProxyVolume, CustomProvided }
