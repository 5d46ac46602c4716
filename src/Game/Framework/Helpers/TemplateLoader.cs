using OutbreakAtlas.Engine.Tweening;

namespace OutbreakAtlas.Game.Framework;

/// <summary>Staged loading of heavy scene content: after a delay, replaces itself with a template's object.</summary>
public sealed class TemplateLoader : Script
{
    public float Delay;
    public string Path = "";
    Tween? _tween;

    protected override void Start() => _tween = DelayedCall.To(Load, Delay);

    public void Load()
    {
        _tween = null;
        var template = Resources.Load(Path);
        if (template == null) Debug.LogError($"Missing template {Path}");
        else
        {
            var obj = GameObject.Instantiate(template, Transform.Position, Transform.Rotation);
            obj.Transform.LocalScale = Transform.LocalScale;
        }
        GameObject.Destroy(GameObject);
    }

    /// <summary>Copies an object's placement onto the loader.</summary>
    public void Save(GameObject o)
    {
        Transform.SetPositionAndRotation(o.Transform.Position, o.Transform.Rotation);
        Transform.LocalScale = o.Transform.LocalScale;
    }

    protected override void OnDestroy() => _tween?.Kill();
}
