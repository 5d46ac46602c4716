namespace OutbreakAtlas.Engine.UI;

public sealed partial class RectTransform
{
    // Parents, looked up again when the transform or the interface's structure changed.
    int _resolvedVersion = -1, _resolvedStructure = -1;
    RectTransform? _parentRect;
    Canvas? _canvas;
    bool _isCanvasRoot;

    // Layout, recomputed only when an input differs from the last computation.
    int _layoutVersion = -1;
    Vector2 _seenParentSize, _seenParentOrigin, _seenParentScale;
    float _seenCanvasScale = -1;
    Rect _rect;
    Vector2 _size;
    /// <summary>Where this rect's local (0,0), its top-left corner, lies in canvas units.</summary>
    Vector2 _origin;
    /// <summary>Canvas units per local unit: the product of the scales down to here.</summary>
    Vector2 _scale = Vector2.One;
    /// <summary>Screen pixels per canvas unit.</summary>
    float _canvasScale = 1;

    /// <summary>Size in local canvas units.</summary>
    internal Vector2 LocalSize { get { EnsureLayout(); return _size; } }
    internal float CanvasScale { get { EnsureLayout(); return _canvasScale; } }
    /// <summary>Screen position of local (0,0).</summary>
    internal Vector2 ScreenOrigin { get { EnsureLayout(); return _origin * _canvasScale; } }
    /// <summary>Screen pixels per local unit, per axis.</summary>
    internal Vector2 ScreenScale { get { EnsureLayout(); return _scale * _canvasScale; } }

    internal Vector2 LocalToScreen(Vector2 local)
    {
        EnsureLayout();
        return (_origin + _scale * local) * _canvasScale;
    }

    internal bool ScreenToLocal(Vector2 screen, out Vector2 local)
    {
        EnsureLayout();
        var s = _scale * _canvasScale;
        if (s.X == 0 || s.Y == 0) { local = default; return false; }
        local = (screen - _origin * _canvasScale) / s;
        return true;
    }

    /// <summary>Finds the parent rect and canvas; a change of either changes the drawing order.</summary>
    internal void ResolveParents()
    {
        if (IsDestroyed) return;
        var t = Transform;
        int version = t.Version, structure = UISystem.StructureVersion;
        if (version == _resolvedVersion && structure == _resolvedStructure) return;
        _resolvedVersion = version;
        _resolvedStructure = structure;

        var oldParent = _parentRect;
        var oldCanvas = _canvas;
        _parentRect = null;
        _canvas = GameObject.GetComponent<Canvas>();
        _isCanvasRoot = _canvas != null;
        for (var p = t.Parent; p != null && !_isCanvasRoot; p = p.Parent)
        {
            var go = p.GameObject;
            var rt = go.GetComponent<RectTransform>();
            if (rt != null)
            {
                _parentRect = rt;
                rt.ResolveParents();
                _canvas = rt._canvas;
                break;
            }
            var c = go.GetComponent<Canvas>();
            if (c != null) { _canvas = c; break; }
        }
        if (oldParent != _parentRect || oldCanvas != _canvas) UISystem.MarkOrderDirty();
    }

    internal void EnsureLayout()
    {
        ResolveParents();
        Vector2 parentSize, parentOrigin = Vector2.Zero, parentScale = Vector2.One;
        float canvasScale = 1;
        if (_isCanvasRoot)
        {
            // The canvas's own rect is the screen, whatever its values say.
            _size = _canvas!.Size;
            _canvasScale = _canvas.ScaleFactor;
            _rect = new Rect(0, 0, _size.X, _size.Y);
            _origin = Vector2.Zero;
            _scale = Vector2.One;
            return;
        }
        if (_parentRect != null)
        {
            _parentRect.EnsureLayout();
            parentSize = _parentRect._size;
            parentOrigin = _parentRect._origin;
            parentScale = _parentRect._scale;
            canvasScale = _parentRect._canvasScale;
        }
        else if (_canvas != null)
        {
            parentSize = _canvas.Size;
            canvasScale = _canvas.ScaleFactor;
        }
        else parentSize = new Vector2(Screen.Width, Screen.Height);

        int version = Transform.Version;
        if (!_valuesChanged && version == _layoutVersion && parentSize == _seenParentSize && parentOrigin == _seenParentOrigin
            && parentScale == _seenParentScale && canvasScale == _seenCanvasScale) return;
        _valuesChanged = false;
        _layoutVersion = version;
        _seenParentSize = parentSize;
        _seenParentOrigin = parentOrigin;
        _seenParentScale = parentScale;
        _seenCanvasScale = canvasScale;

        var lp = Transform.LocalPosition;
        var ls = Transform.LocalScale;
        var ownScale = new Vector2(ls.X, ls.Y);
        var anchorMin = _anchorMin * parentSize;
        var anchorMax = _anchorMax * parentSize;
        _size = anchorMax - anchorMin + _sizeDelta;
        var pivotPos = anchorMin + (anchorMax - anchorMin) * _pivot + _anchoredPosition + new Vector2(lp.X, lp.Y);
        var pivotOffset = _pivot * _size;
        _rect = new Rect(pivotPos.X - pivotOffset.X, pivotPos.Y - pivotOffset.Y, _size.X, _size.Y);
        // Local p lands at pivotPos + ownScale * (p - pivotOffset) in the parent's local units.
        _origin = parentOrigin + parentScale * (pivotPos - ownScale * pivotOffset);
        _scale = parentScale * ownScale;
        _canvasScale = canvasScale;
    }
}
