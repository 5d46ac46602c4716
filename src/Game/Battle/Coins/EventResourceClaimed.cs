/*
 * Carries a claim to the flying icons, whose start is taken from FromUI if set, else From, else
 * WorldPosition; HasXp scans the prices for Constants.Xp.
 */
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Battle;

/// <summary>Amounts earned or spent, and where their flying icons start.</summary>
public sealed class EventResourceClaimed
{
    public PriceList PriceList = new();
    public MUIBehaviour? FromUI;
    public MBehaviour? From;
    public Vector3 WorldPosition;
    public bool OverrideStorageLimit;

    public bool HasXp()
    {
        foreach (var p in PriceList.Prices.Values)
            if (p.Resource == Constants.Xp) return true;
        return false;
    }
}
