namespace OutbreakAtlas.Game.Framework;

/// <summary>A unit of work that later reports done or failed with an error text.</summary>
public delegate void SequenceStep(Action p_onComplete, Action<string> p_onFailed);
