namespace OutbreakAtlas.Game.Framework;

/// <summary>Declares that another extension must be started before the one carrying this.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class ExtensionDependencyAttribute : Attribute
{
    readonly Type _dependency;

    public ExtensionDependencyAttribute(Type dependency) { _dependency = dependency; }

    public Type dependency => _dependency;
}
