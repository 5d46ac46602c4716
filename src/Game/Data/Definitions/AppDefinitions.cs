using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Data;

/// <summary><c>App.Definitions</c>: the application's loaded <see cref="Definitions"/>.</summary>
public static class AppDefinitions
{
    extension(App)
    {
        /// <summary>The definitions extension; records are read through its <c>DefinitionsData.Get&lt;T&gt;(id)</c>.</summary>
        public static Definitions Definitions =>
            App.Controller?.GetExtension<Definitions>()
            ?? throw new InvalidOperationException("App.Definitions is used without a Definitions extension on the application object.");
    }
}
