using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Data;

/// <summary>
/// An optional extension that fetches key–value configuration at start-up and binds it into a
/// data object whose public field names are the keys.
/// </summary>
public abstract class AbstractRemoteConfig : AppExtension
{
    string _dataType = "";

    /// <summary>Full name of the data class to create at start-up; empty for none.</summary>
    public string DataType { get => _dataType; set => _dataType = value ?? ""; }

    public AbstractData? data { get; private set; }

    /// <summary>The last parsed configuration.</summary>
    public Dictionary<string, object?>? snapshot { get; protected set; }

    /// <summary>Bind <see cref="data"/> as soon as a fetch completes.</summary>
    public bool autoBindOnFetch = true;

    public override void Initialize(Action p_onComplete, Action<string> p_onFailed)
    {
        if (data == null && !string.IsNullOrWhiteSpace(_dataType)) data = CreateData(_dataType);
        Fetch(p_onComplete, p_onFailed);
    }

    public abstract void Fetch(Action? p_onComplete, Action<string>? p_onFailed);

    /// <summary>Makes <paramref name="p_data"/> the receiver; a configuration already fetched is bound at once.</summary>
    public void BindData(AbstractData p_data)
    {
        data = p_data ?? throw new ArgumentNullException(nameof(p_data));
        if (snapshot != null) data.BindFromSnapshot(snapshot);
    }

    static AbstractData? CreateData(string typeName)
    {
        var type = ReflectionUtils.GetTypeByName(typeName);
        if (type == null || type.IsAbstract || !typeof(AbstractData).IsAssignableFrom(type) || type.GetConstructor(Type.EmptyTypes) == null)
        {
            Debug.LogError($"Remote config data type {typeName} is not a data class with a parameterless constructor; the configuration is fetched but bound to nothing.");
            return null;
        }
        return (AbstractData)Activator.CreateInstance(type)!;
    }
}
