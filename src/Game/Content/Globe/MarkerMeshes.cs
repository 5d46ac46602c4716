namespace OutbreakAtlas.Game.Content.Globe;

/// <summary>The flat discs of a small region's marker: a light ring under a dot of the region's colour.</summary>
public static class MarkerMeshes
{
    public static readonly Mesh Dot = MeshFactory.Ring(0f, GlobeBuilder.MarkerRadius, 20);
    public static readonly Mesh Ring = MeshFactory.Ring(0f, GlobeBuilder.MarkerRingRadius, 20);
}
