namespace OutbreakAtlas.Game.Framework;

/// <summary>One mapped state: its id and its enter, update and exit operations (update and exit may be empty).</summary>
public readonly record struct State(int Id, Action StateEnter, Action<float>? StateUpdate, Action? StateExit);
