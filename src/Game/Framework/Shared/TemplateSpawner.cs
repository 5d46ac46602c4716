namespace OutbreakAtlas.Game.Framework;

/// <summary>Debugging aid: places the current template where the pointer meets the scene.</summary>
public sealed class TemplateSpawner : Script
{
    public ObjectTemplate[] templates = Array.Empty<ObjectTemplate>();
    public Camera? sceneCamera;
    public string nameOfTheTemplate = "";
    public int index;

    protected override void Update()
    {
        if (templates.Length > 0) nameOfTheTemplate = templates[index].Name;
    }

    public void SpawnTemplate()
    {
        if (templates.Length == 0 || sceneCamera == null) return;
        var ray = sceneCamera.ScreenPointToRay(Input.MousePosition);
        if (Physics.Raycast(ray, out var hit))
            GameObject.Instantiate(templates[index], hit.Point, Quaternion.Identity);
    }

    /// <summary>Steps forward (true) or back (false), wrapping at both ends.</summary>
    public void ChangeTemplateIndex(bool forward)
    {
        if (templates.Length == 0) return;
        index = (index + (forward ? 1 : -1) + templates.Length) % templates.Length;
    }
}
