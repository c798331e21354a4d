using System.Numerics;
using RampJet.Engine.Scenes;

namespace RampJet.Engine.Tweening;

// Where tweens are made. Each starts playing at once on the tween manager of the host running on this
// thread (added to the host on first use).
public abstract partial class Tween
{
    /// <summary>Tweens a float reached through <paramref name="getter"/> and <paramref name="setter"/> on <paramref name="target"/>: an alpha, a slider, a material property.</summary>
    public static FloatTween Float(EngineObject? target, Func<float> getter, Action<float> setter, float to, float duration) =>
        Start(new FloatTween(target, getter, setter, to, duration));

    public static FloatTween To(EngineObject? target, Func<float> getter, Action<float> setter, float to, float duration) =>
        Float(target, getter, setter, to, duration);

    public static Vector2Tween To(EngineObject? target, Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration) =>
        Start(new Vector2Tween(target, getter, setter, to, duration));

    public static Vector3Tween To(EngineObject? target, Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration) =>
        Start(new Vector3Tween(target, getter, setter, to, duration));

    public static Vector4Tween To(EngineObject? target, Func<Vector4> getter, Action<Vector4> setter, Vector4 to, float duration) =>
        Start(new Vector4Tween(target, getter, setter, to, duration));

    public static QuaternionTween To(EngineObject? target, Func<Quaternion> getter, Action<Quaternion> setter, Quaternion to, float duration) =>
        Start(new QuaternionTween(target, getter, setter, to, duration));

    /// <summary>Tweens a colour (red, green, blue, alpha in 0 … 1) reached through a getter and a setter.</summary>
    public static Vector4Tween Color(EngineObject? target, Func<Vector4> getter, Action<Vector4> setter, Vector4 to, float duration) =>
        To(target, getter, setter, to, duration);

    /// <summary>Moves a transform's world position.</summary>
    public static Vector3Tween Move(Transform transform, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return To(transform, () => transform.Position, p => transform.Position = p, to, duration);
    }

    /// <summary>Moves a transform's position relative to its parent.</summary>
    public static Vector3Tween MoveLocal(Transform transform, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return To(transform, () => transform.LocalPosition, p => transform.LocalPosition = p, to, duration);
    }

    /// <summary>Tweens a transform's local scale.</summary>
    public static Vector3Tween Scale(Transform transform, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return To(transform, () => transform.LocalScale, s => transform.LocalScale = s, to, duration);
    }

    /// <summary>Tweens a transform's local scale to <paramref name="to"/> on every axis.</summary>
    public static Vector3Tween Scale(Transform transform, float to, float duration) => Scale(transform, new Vector3(to), duration);

    /// <summary>Turns a transform to a world rotation.</summary>
    public static QuaternionTween Rotate(Transform transform, Quaternion to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return To(transform, () => transform.Rotation, r => transform.Rotation = r, to, duration);
    }

    /// <summary>Turns a transform to a rotation relative to its parent.</summary>
    public static QuaternionTween RotateLocal(Transform transform, Quaternion to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return To(transform, () => transform.LocalRotation, r => transform.LocalRotation = r, to, duration);
    }

    /// <summary>Shakes a transform's local rotation by up to <paramref name="strength"/> degrees on every axis; see <see cref="ShakeTween"/>.</summary>
    public static ShakeTween ShakeRotation(Transform transform, float duration, float strength, int vibrato = 10, float randomness = 0f, bool fadeOut = true) =>
        ShakeRotation(transform, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>Shakes a transform's local rotation by up to <paramref name="strength"/> degrees per axis (x pitch, y yaw, z roll).</summary>
    public static ShakeTween ShakeRotation(Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 0f, bool fadeOut = true)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Start(new ShakeTween(transform, duration, strength, vibrato, randomness, fadeOut));
    }

    /// <summary>An empty sequence, playing from now; fill it in the same frame.</summary>
    public static TweenSequence Sequence(EngineObject? target = null) => Start(new TweenSequence(target));

    /// <summary>Calls <paramref name="callback"/> after <paramref name="seconds"/> on the tween clock; bound to <paramref name="target"/> when given.</summary>
    public static TweenSequence After(float seconds, Action callback, EngineObject? target = null)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return Sequence(target).AppendInterval(seconds).OnComplete(callback);
    }

    /// <summary>Kills the tweens bound to <paramref name="target"/> (see <see cref="TweenManager.Kill"/>), optionally completing them first; returns how many.</summary>
    public static int Kill(EngineObject target, bool complete = false) => TweenManager.For(HostOf(target)).Kill(target, complete);

    /// <summary>True while a tween bound to <paramref name="target"/> is playing or paused.</summary>
    public static bool IsTweening(EngineObject target) => TweenManager.For(HostOf(target)).IsTweening(target);

    private static T Start<T>(T tween) where T : Tween
    {
        TweenManager.For(HostOf(tween.Target)).Add(tween);
        return tween;
    }

    /// <summary>
    /// The game a tween belongs to: its target's, when the target is an object (or a part of one) in a
    /// game; a tween without one, or on a template, runs in the game of this thread.
    /// </summary>
    internal static GameHost HostOf(EngineObject? target) => target switch
    {
        GameObject { Host: { } host } => host,
        Component { State.Owner.Host: { } host } => host,
        Transform { GameObject.Host: { } host } => host,
        _ => GameHost.Current,
    };
}
