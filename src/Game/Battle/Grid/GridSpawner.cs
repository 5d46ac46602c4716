using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Battle;

/// <summary>
/// Scenery tool: scatters copies of a template on an integer lattice, one a millisecond apart so a
/// large field appears without a stall. Unrelated to the battle's cell grid.
/// </summary>
public sealed class GridSpawner : Script
{
    public ObjectTemplate? Template;
    /// <summary>Counts along x, y and z.</summary>
    public Vector3 Grid;

    protected override void Start()
    {
        if (Grid.X <= 0 || Template == null) return;
        float delay = 0f;
        for (int x = 0; x < Grid.X; x++)
            for (int y = 0; y < Grid.Y; y++)
                for (int z = 0; z < Grid.Z; z++)
                {
                    var at = new Vector3(x, y, z);
                    DelayedCall.To(() => Place(at), delay);
                    delay += 0.001f;
                }
    }

    void Place(Vector3 at)
    {
        var rotation = Mathf.FromEuler(GlobalRandom.Range(0f, 360f), GlobalRandom.Range(0f, 360f), GlobalRandom.Range(0f, 360f));
        var copy = GameObject.Instantiate(Template!, at, rotation, null);
        copy.Transform.LocalScale = new Vector3(GlobalRandom.Range(0.9f, 1.1f), GlobalRandom.Range(0.9f, 1.1f), GlobalRandom.Range(0.9f, 1.1f));
    }
}
