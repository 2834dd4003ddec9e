using Tamsel.Engine.Objects;

namespace Tamsel.Engine;

/// <summary>A point of a <see cref="KeyframeCurve"/> with the slopes on either side of it.</summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0, float OutTangent = 0);

/// <summary>A cubic Hermite curve through keyframes that holds its end values outside their range.</summary>
[Serializable]
public sealed class KeyframeCurve
{
    [Authored] private Keyframe[] _keys;

    public KeyframeCurve() => _keys = [];

    public KeyframeCurve(params IEnumerable<Keyframe> keys) => _keys = [.. keys.OrderBy(key => key.Time)];

    public IReadOnlyList<Keyframe> Keys => _keys;

    public static KeyframeCurve Linear(float fromTime, float fromValue, float toTime, float toValue)
    {
        var slope = (toValue - fromValue) / (toTime - fromTime);
        return new(new Keyframe(fromTime, fromValue, 0, slope), new Keyframe(toTime, toValue, slope, 0));
    }

    public static KeyframeCurve EaseInOut(float fromTime, float fromValue, float toTime, float toValue) =>
        new(new Keyframe(fromTime, fromValue), new Keyframe(toTime, toValue));

    /// <summary>The value at <paramref name="time"/>; 0 for a curve without keys.</summary>
    public float Evaluate(float time)
    {
        if (_keys.Length == 0)
            return 0;
        if (time <= _keys[0].Time)
            return _keys[0].Value;

        for (var i = 1; i < _keys.Length; i++)
        {
            if (time < _keys[i].Time)
                return Between(_keys[i - 1], _keys[i], time);
        }

        return _keys[^1].Value;
    }

    private static float Between(Keyframe left, Keyframe right, float time)
    {
        // An infinite slope makes a step.
        if (float.IsInfinity(left.OutTangent) || float.IsInfinity(right.InTangent))
            return left.Value;

        var span = right.Time - left.Time;
        var t = (time - left.Time) / span;
        var rest = 1 - t;
        return left.Value + (right.Value - left.Value) * t * t * (3 - 2 * t) +
               span * t * rest * (left.OutTangent * rest - right.InTangent * t);
    }
}
