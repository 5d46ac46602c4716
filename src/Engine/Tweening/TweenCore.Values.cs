/*
 * Reads, blends and writes the animated value of a tween. The end value or swing amount is stored
 * when the tween is made, while the start value is filled in by Capture when Begin runs. From then
 * on playback calls Apply with eased progress, and with atEnd set to land on the final value.
 * Capture and Apply both switch on _channel, which decides how the subject or delegates are cast,
 * so a new channel that animates something needs a case in each.
 */
namespace OutbreakAtlas.Engine.Tweening;

internal sealed partial class TweenCore
{
    // Every value kind is stored as a Vector4: floats in X, vectors in XYZ, colours as RGBA,
    // rotations as quaternion XYZW. Punches keep the punch in _to and the start in _from.
    object? _subject;
    /// <summary>
    /// Untyped so one pooled core serves each value type. They must be the Func and Action of the
    /// channel's type: a wrong pair fails the cast, which Step logs before killing the tween.
    /// </summary>
    Delegate? _getter, _setter;
    Vector4 _from, _to;
    int _vibrato, _axis;
    float _elasticity;
    bool _snapping;
    /// <summary>
    /// Set once per tween, so each loop of a shake is computed from the same seed.
    /// </summary>
    uint _seed;

    /// <summary>
    /// Unlike SetSubject this leaves Target alone, so a destroyed object behind the delegates goes
    /// unnoticed unless SetTarget names it.
    /// </summary>
    internal void SetAccessors(Delegate getter, Delegate setter, Vector4 end)
    {
        _getter = getter;
        _setter = setter;
        _to = end;
    }

    /// <summary>
    /// Target can be replaced later through SetTarget; _subject stays the object written to, and
    /// DropIfTargetGone checks both.
    /// </summary>
    internal void SetSubject(object subject, Vector4 end)
    {
        _subject = subject;
        Target = subject;
        _to = end;
    }

    internal void SetAxis(int axis) => _axis = axis;

    /// <summary>
    /// Must run after Open, which would put the default ease back. A vibrato of 0 or -3 becomes 1.
    /// </summary>
    internal void SetOscillation(int vibrato, float elasticity, bool snapping, uint seed)
    {
        _vibrato = Math.Max(1, vibrato);
        _elasticity = Mathf.Clamp01(elasticity);
        _snapping = snapping;
        _seed = seed;
        _ease = Ease.Linear;
    }

    /// <summary>
    /// Open does not reset these fields, so a leftover _subject would let DropIfTargetGone end a
    /// later tween because of an object it never animated.
    /// </summary>
    void ClearValues()
    {
        _subject = null;
        _getter = _setter = null;
        _from = _to = default;
        _vibrato = _axis = 0;
        _elasticity = 0f;
        _snapping = false;
        _seed = 0;
    }

    Transform Tr => (Transform)_subject!;

    /// <summary>
    /// Runs once per life; loops and rewinds reuse _from. A getter is game code and may kill the
    /// tween, so Begin's callers compare Generation afterwards.
    /// </summary>
    void Capture()
    {
        switch (_channel)
        {
            case TweenChannel.Float: _from = new Vector4(((Func<float>)_getter!)(), 0f, 0f, 0f); break;
            case TweenChannel.Vector2: _from = new Vector4(((Func<Vector2>)_getter!)(), 0f, 0f); break;
            case TweenChannel.Vector3: _from = new Vector4(((Func<Vector3>)_getter!)(), 0f); break;
            case TweenChannel.Color: _from = ToVector(((Func<Color>)_getter!)()); break;
            case TweenChannel.Alpha: _from = new Vector4(((Func<Color>)_getter!)().A, 0f, 0f, 0f); break;
            case TweenChannel.Quaternion: _from = ToVector(((Func<Quaternion>)_getter!)()); break;
            case TweenChannel.Position: _from = new Vector4(Tr.Position, 0f); break;
            case TweenChannel.PositionAxis: _from = new Vector4(GetAxis(Tr.Position, _axis), 0f, 0f, 0f); break;
            case TweenChannel.LocalPosition:
            case TweenChannel.PunchPosition:
            case TweenChannel.ShakePosition: _from = new Vector4(Tr.LocalPosition, 0f); break;
            case TweenChannel.Rotation: _from = ToVector(Tr.Rotation); break;
            case TweenChannel.LocalRotation:
            case TweenChannel.PunchRotation: _from = ToVector(Tr.LocalRotation); break;
            case TweenChannel.LocalScale:
            case TweenChannel.PunchScale: _from = new Vector4(Tr.LocalScale, 0f); break;
            case TweenChannel.FieldOfView: _from = new Vector4(((Camera)_subject!).FieldOfView, 0f, 0f, 0f); break;
            case TweenChannel.MaterialColor: _from = ToVector(((Material)_subject!).Color); break;
            case TweenChannel.MaterialAlpha: _from = new Vector4(((Material)_subject!).Color.A, 0f, 0f, 0f); break;
        }
    }

    /// <summary>Punches, shakes, calls and sequences have no distance to cover, so no speed.</summary>
    bool HasDistance => _channel is not (TweenChannel.Call or TweenChannel.Sequence or TweenChannel.PunchPosition
        or TweenChannel.PunchScale or TweenChannel.PunchRotation or TweenChannel.ShakePosition);

    /// <summary>Speed-based tweens divide this by their speed: units, colour distance or degrees.</summary>
    float Distance() => _channel switch
    {
        TweenChannel.Quaternion or TweenChannel.Rotation or TweenChannel.LocalRotation => Mathf.Angle(ToQuaternion(_from), ToQuaternion(_to)),
        _ => Vector4.Distance(_from, _to),
    };

    /// <summary>Writes the value at eased progress <paramref name="k"/>; at the end the exact end value.</summary>
    void Apply(float k, bool atEnd)
    {
        switch (_channel)
        {
            case TweenChannel.Float: ((Action<float>)_setter!)(Lerp(k, atEnd).X); break;
            case TweenChannel.Vector2: { var v = Lerp(k, atEnd); ((Action<Vector2>)_setter!)(new Vector2(v.X, v.Y)); break; }
            case TweenChannel.Vector3: ((Action<Vector3>)_setter!)(Xyz(Lerp(k, atEnd))); break;
            case TweenChannel.Color: ((Action<Color>)_setter!)(ToColor(Lerp(k, atEnd))); break;
            case TweenChannel.Alpha:
            {
                // Reads the colour afresh on each write, so red, green and blue changes made by
                // other code meanwhile survive.
                var c = ((Func<Color>)_getter!)();
                ((Action<Color>)_setter!)(c.WithAlpha(Lerp(k, atEnd).X));
                break;
            }
            case TweenChannel.Quaternion: ((Action<Quaternion>)_setter!)(Slerp(k, atEnd)); break;
            case TweenChannel.Position: Tr.Position = Xyz(Lerp(k, atEnd)); break;
            case TweenChannel.LocalPosition: Tr.LocalPosition = Xyz(Lerp(k, atEnd)); break;
            case TweenChannel.PositionAxis:
            {
                // Re-reading the position lets an X tween and a Y tween run on one transform
                // together.
                var p = Tr.Position;
                SetAxis(ref p, _axis, Lerp(k, atEnd).X);
                Tr.Position = p;
                break;
            }
            case TweenChannel.Rotation: Tr.Rotation = Slerp(k, atEnd); break;
            case TweenChannel.LocalRotation: Tr.LocalRotation = Slerp(k, atEnd); break;
            case TweenChannel.LocalScale: Tr.LocalScale = Xyz(Lerp(k, atEnd)); break;
            case TweenChannel.FieldOfView: ((Camera)_subject!).FieldOfView = Lerp(k, atEnd).X; break;
            case TweenChannel.MaterialColor: ((Material)_subject!).Color = ToColor(Lerp(k, atEnd)); break;
            case TweenChannel.MaterialAlpha:
            {
                var m = (Material)_subject!;
                m.Color = m.Color.WithAlpha(Lerp(k, atEnd).X);
                break;
            }
            case TweenChannel.PunchPosition:
            {
                // _to holds an offset here, not a destination, so the end is the start value. It
                // skips snapping: a start of 0.4 returns to 0.4, not 0.
                if (atEnd) { Tr.LocalPosition = Xyz(_from); break; }
                var p = Xyz(_from) + Xyz(_to) * PunchWave(k);
                // Rounds the resulting position, not the offset: start 0.4 plus swing 1.3 gives
                // 1.7, written as 2.
                Tr.LocalPosition = _snapping ? Snap(p) : p;
                break;
            }
            case TweenChannel.PunchScale: Tr.LocalScale = atEnd ? Xyz(_from) : Xyz(_from) + Xyz(_to) * PunchWave(k); break;
            case TweenChannel.PunchRotation:
                // The wave scales the Euler degrees before conversion, so a punch of 90 at wave
                // -0.5 turns by -45. Concatenate applies that turn first and the start rotation
                // second, which keeps it about the local axes.
                Tr.LocalRotation = atEnd
                    ? ToQuaternion(_from)
                    : Quaternion.Concatenate(Mathf.FromEuler(Xyz(_to) * PunchWave(k)), ToQuaternion(_from));
                break;
            case TweenChannel.ShakePosition:
                // Strength sits in X alone and scales all three axes.
                Tr.LocalPosition = atEnd ? Xyz(_from) : Xyz(_from) + TweenWaves.Shake(Mathf.Clamp01(k), _vibrato, _seed) * _to.X;
                break;
        }
    }

    /// <summary>
    /// Progress is not clamped: from 2 to 10, k 0.25 gives 4 and k 1.1 gives 10.8. Returning _to at
    /// the end avoids rounding: from 100000000 to 1, the float formula at k 1 would give 0.
    /// </summary>
    Vector4 Lerp(float k, bool atEnd) => atEnd ? _to : _from + (_to - _from) * k;

    Quaternion Slerp(float k, bool atEnd) =>
        atEnd ? ToQuaternion(_to) : Quaternion.Slerp(ToQuaternion(_from), ToQuaternion(_to), k);

    /// <summary>
    /// Clamped because SetEase may replace the linear ease with a curve that leaves 0..1.
    /// </summary>
    float PunchWave(float k) => TweenWaves.Punch(Mathf.Clamp01(k), _vibrato, _elasticity);

    static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);
    /// <summary>
    /// Halves round to the even number, so 2.5 becomes 2 and 3.5 becomes 4.
    /// </summary>
    static Vector3 Snap(Vector3 v) => new(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z));
    /// <summary>
    /// TweenExtensions packs end values with this, so its component order must match ToColor.
    /// </summary>
    internal static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);
    static Color ToColor(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
    internal static Vector4 ToVector(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    static Quaternion ToQuaternion(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    static float GetAxis(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    /// <summary>
    /// Takes the vector by reference because it is a struct; a copy would lose the change. As in
    /// GetAxis, an axis other than 0 or 1 means Z.
    /// </summary>
    static void SetAxis(ref Vector3 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else if (axis == 1) v.Y = value;
        else v.Z = value;
    }
}
