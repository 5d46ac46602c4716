/*
 * Passes each message to the engine's Debug log at the matching level: the static methods call the
 * one shared Logger, whose private implementation makes the Debug call.
 */
namespace OutbreakAtlas.Game.Framework;

/// <summary>The game's short way to the engine log.</summary>
public static class Log
{
    /// <summary>
    /// Readonly, so the target stays the same once the class is initialised.
    /// </summary>
    public static readonly ILogger Logger = new EngineLogger();

    public static void Info(string message) => Logger.Info(message);
    public static void Warning(string message) => Logger.Warning(message);
    public static void Error(string message) => Logger.Error(message);

    public interface ILogger
    {
        void Info(string message);
        void Warning(string message);
        void Error(string message);
    }

    sealed class EngineLogger : ILogger
    {
        public void Info(string message) => Debug.Log(message);
        public void Warning(string message) => Debug.LogWarning(message);
        public void Error(string message) => Debug.LogError(message);
    }
}
