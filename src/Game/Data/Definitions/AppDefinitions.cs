using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Data;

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
