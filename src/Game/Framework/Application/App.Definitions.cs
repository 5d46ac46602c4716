using OutbreakAtlas.Game.Data;

namespace OutbreakAtlas.Game.Framework;

public static partial class App
{
    /// <summary>The definitions extension; records are read through its <c>DefinitionsData.Get&lt;T&gt;(id)</c>.</summary>
    public static Definitions Definitions =>
        Controller?.GetExtension<Definitions>()
        ?? throw new InvalidOperationException("App.Definitions is used without a Definitions extension on the application object.");
}
