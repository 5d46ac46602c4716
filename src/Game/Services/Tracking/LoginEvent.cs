namespace OutbreakAtlas.Game.Services;

/// <summary>The player opened the game (sent once start-up has completed).</summary>
[DwhEvent("login")]
public sealed class LoginEvent : DwhEventBase
{
}
