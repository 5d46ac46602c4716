namespace OutbreakAtlas.Game.Framework;

public static class Find
{
    /// <summary>The first object of that name below a root of the active scene (the roots themselves are not compared).</summary>
    public static GameObject? FindSceneObject(string name)
    {
        var scene = SceneManager.ActiveScene;
        if (!scene.IsValid) return null;
        for (int i = 0; i < scene.RootCount; i++)
        {
            var found = scene.GetRoot(i).Transform.FindInChildren(name);
            if (found != null) return found.GameObject;
        }
        return null;
    }
}
