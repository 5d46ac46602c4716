/*
 * Turns each claim into icons that carry its amounts to the coin counter. OnClaimed works out the
 * start and end in canvas coordinates, Fly splits each price into batches with growing delays, and
 * FlyOne creates and animates one icon per batch. The balance changes only in the completion
 * callback of an icon's flight, so a claim is credited piece by piece.
 */
using OutbreakAtlas.Engine.Tweening;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Battle;

/// <summary>
/// Shows a claimed amount as icons flying to the coin counter; each icon credits its share on
/// arrival. Icons still in flight when the scene goes credit nothing.
/// </summary>
public sealed class FlyingResourcesManager : MUIBehaviour
{
    public const int MaxFlyingInstances = 30;

    public ObjectTemplate? FlyingResourceTemplate;
    public MinMaxFloat FlyingDuration = new(0.6f, 1.2f);
    public MinMaxFloat FlyingDelay = new(0.02f, 0.06f);
    public List<Ease> FlyingEase = new() { Ease.InSine, Ease.InOutSine, Ease.InBack };
    public MUIBehaviour? CoinTarget;
    /// <summary>
    /// Refilled for each price and read out before the next one; room for 30 equal icons and one
    /// remainder.
    /// </summary>
    readonly List<int> _batches = new(MaxFlyingInstances + 1);
    readonly Action<EventResourceClaimed> _onClaimed;

    public FlyingResourcesManager() => _onClaimed = OnClaimed;

    protected override void RegisterEvents()
    {
        base.RegisterEvents();
        Listen(BattleEvents.ResourceClaimed, _onClaimed);
        Listen(BattleEvents.ResourceUsed, _onClaimed);
    }

    /// <summary>
    /// How n units split into icons: up to 30 equal icons and one for a remainder; the parts add up to n.
    /// </summary>
    public static void SplitIntoBatches(int n, List<int> batches)
    {
        batches.Clear();
        if (n <= 0) return;
        if (n <= MaxFlyingInstances)
        {
            for (int i = 0; i < n; i++) batches.Add(1);
            return;
        }
        // With n = 95, each is 3: 30 icons carry 90 and a last one carries the remaining 5. With n
        // = 60 there is no remainder and no extra icon.
        int each = n / MaxFlyingInstances;
        for (int i = 0; i < MaxFlyingInstances; i++) batches.Add(each);
        if (n % MaxFlyingInstances > 0) batches.Add(n % MaxFlyingInstances);
    }

    void OnClaimed(EventResourceClaimed claim)
    {
        Vector3 start;
        if (claim.FromUI != null) start = claim.FromUI.LocalPositionToCanvasPosition(Vector3.Zero);
        else if (claim.From != null) start = ToCanvas(claim.From.Transform.Position);
        else start = ToCanvas(claim.WorldPosition);
        var end = CoinTarget != null ? CoinTarget.LocalPositionToCanvasPosition(Vector3.Zero) : Vector3.Zero;
        foreach (var price in claim.PriceList.Prices.Values) Fly(price.Resource, price.Amount, start, end);
    }

    Vector3 ToCanvas(Vector3 world)
    {
        var p = WorldPositionToCanvasAnchoredPosition(world);
        return new Vector3(p.X, p.Y, 0f);
    }

    void Fly(string resource, int amount, Vector3 start, Vector3 end)
    {
        // An amount of zero or less gives no batches, so nothing flies and nothing is credited.
        SplitIntoBatches(amount, _batches);
        float delay = 0f;
        for (int i = 0; i < _batches.Count; i++)
        {
            FlyOne(resource, _batches[i], start, end, delay);
            // Delays add up, so icons leave one after another; with the default 0.02 to 0.06 s a
            // 31st icon leaves 0.6 to 1.8 s after the claim.
            if (i < MaxFlyingInstances) delay += FlyingDelay.Random();
        }
    }

    void FlyOne(string resource, int amount, Vector3 start, Vector3 end, float delay)
    {
        if (FlyingResourceTemplate == null) return;
        var icon = GameObject.Instantiate(FlyingResourceTemplate, Vector3.Zero, Quaternion.Identity, Transform).Transform;
        icon.LocalPosition = start + new Vector3(GlobalRandom.Range(-200f, 200f), GlobalRandom.Range(-200f, 200f), 0f);
        var to = end + new Vector3(GlobalRandom.Range(-10f, 10f), GlobalRandom.Range(-10f, 10f), 0f);
        float duration = FlyingDuration.Random();
        var ease = FlyingEase.Count > 0 ? FlyingEase.Random() : Ease.Default;
        // The callback keeps its own resource and amount, so reusing the batch list does not
        // affect icons in flight.
        icon.TweenLocalPosition(to, duration).SetDelay(delay).SetEase(ease).SetTarget(icon).OnComplete(() =>
        {
            App.Coins.AddResource(resource, amount);
            GameObject.Destroy(icon.GameObject);
        });
        icon.LocalScale = new Vector3(0.9f);
        float half = duration / 2f;
        icon.TweenScale(1.1f, half).SetEase(Ease.InOutSine).SetTarget(icon);
        // Delayed by exactly the length of the growth tween, so the two never pull on the scale
        // together: a 1 s flight grows for 0.5 s, then shrinks for 0.5 s.
        icon.TweenScale(0.9f, half).SetDelay(half).SetEase(Ease.InOutSine).SetTarget(icon);
    }
}
