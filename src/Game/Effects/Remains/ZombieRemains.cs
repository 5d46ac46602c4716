using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Effects;

/// <summary>
/// Where a zombie is shot dead, a copy of its body plays its type's fall (which ends sunk into the
/// ground) and then hides. Only the picture: the zombie itself has left the battle as the rules
/// say. A fixed set of <see cref="MaxRemains"/> copies is made at start; when all are showing, the
/// oldest starts again. A zombie that reached the safe zone leaves no remains.
/// </summary>
public sealed class ZombieRemains : MBehaviour
{
    public const int MaxRemains = 96;

    /// <summary>The mesh and the material (carrying the fall) each zombie type's remains show with.</summary>
    public readonly Dictionary<string, RemainsLook> Looks = new();

    readonly MeshRenderer[] _copies = new MeshRenderer[MaxRemains];
    readonly float[] _ends = new float[MaxRemains];
    int _next;

    /// <summary>Copies showing now.</summary>
    public int Showing { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        for (int i = 0; i < MaxRemains; i++)
        {
            var copy = new GameObject("Remains", Transform);
            _copies[i] = copy.AddComponent<MeshRenderer>();
            copy.SetActive(false);
        }
    }

    protected override void RegisterEvents() => Listen(BattleEvents.ZombieKilled, OnZombieKilled);

    void OnZombieKilled(Zombie zombie, Tower? tower)
    {
        if (tower == null || !Looks.TryGetValue(zombie.Type, out var look) || look.Material.VertexAnimation is not { } fall) return;
        int slot = _next;
        _next = (_next + 1) % MaxRemains;
        var copy = _copies[slot];
        if (!copy.GameObject.ActiveSelf) Showing++;
        var node = zombie.SceneNode;
        copy.Transform.SetPositionAndRotation(node.Position, node.Rotation);
        copy.Transform.LocalScale = node.LossyScale;
        copy.Mesh = look.Mesh;
        copy.Material = look.Material;
        copy.Lods = look.Levels;
        float now = Time.GameTime, rate = 1f / fall.Length;
        copy.PropertyBlock.SetVector(ShaderProperty.AnimationPlay, new Vector4(-now * rate, rate, 0f, 0f));
        _ends[slot] = now + fall.Length;
        copy.GameObject.SetActive(true);
    }

    protected override void Update()
    {
        if (Showing == 0) return;
        float now = Time.GameTime;
        for (int i = 0; i < MaxRemains; i++)
        {
            var copy = _copies[i].GameObject;
            if (!copy.ActiveSelf || now < _ends[i]) continue;
            copy.SetActive(false);
            Showing--;
        }
    }
}

/// <summary>
/// How one zombie type's remains look: its body and a material whose clip is its fall, and its lighter
/// bodies with their own falls for remains that show small (none: the body at every size).
/// </summary>
public sealed record RemainsLook(Mesh Mesh, Material Material, LodLevels? Levels = null);
