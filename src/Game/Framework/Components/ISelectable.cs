namespace OutbreakAtlas.Game.Framework;

/// <summary>What a tap on the battle view can select: a tower or a tower slot.</summary>
public interface ISelectable
{
    void Select();
}
