using System.Numerics;
using Norvex;
using Tamsel.Engine;

namespace tolv.vessa.engine;

/// <summary>A packable vector.</summary>
public class Vec3 : Packable
{
    public Vec3() { }

    public Vec3(float x, float y, float z) => (this.x, this.y, this.z) = (x, y, z);

    public Vec3(Vector3 vector) : this(vector.X, vector.Y, vector.Z) { }

    [Pack] public float x { get; set; }
    [Pack] public float y { get; set; }
    [Pack] public float z { get; set; }

    public Vector3 ToVector3() => new(x, y, z);
}

/// <summary>A packable keyframe curve. Only a key's in-slope is stored; it reads back as both slopes.</summary>
public class Curve : Packable
{
    public Curve() { }

    public Curve(KeyframeCurve curve) => ToCurve(curve);

    /// <summary>Time, value and slope of each key. Packing rebuilds it from <see cref="AsAnimationCurve"/>.</summary>
    [Pack, HidePack] public List<Vec3> data { get; set; } = [];

    public KeyframeCurve AsAnimationCurve { get; private set; } = new();

    public Curve ToCurve(KeyframeCurve anim)
    {
        AsAnimationCurve = anim;
        data = [.. anim.Keys.Select(key => new Vec3(key.Time, key.Value, key.InTangent))];
        return this;
    }

    public float Evaluate(float time) => AsAnimationCurve.Evaluate(time);

    public override void OnWillPack() => ToCurve(AsAnimationCurve);

    public override void OnUnpack() => AsAnimationCurve =
        new KeyframeCurve(data.DistinctBy(point => point.x).Select(point => new Keyframe(point.x, point.y, point.z, point.z)));
}
