namespace Norvex.Tests;

public enum Shade : byte { Light, Medium, Dark }

public sealed class Scalars : PackContainer
{
    [Pack] public bool Truth { get; set; }
    [Pack] public sbyte Tiny { get; set; }
    [Pack] public byte Octet { get; set; }
    [Pack] public short Small { get; set; }
    [Pack] public ushort Word { get; set; }
    [Pack] public int Whole { get; set; }
    [Pack] public uint Count { get; set; }
    [Pack] public long Large { get; set; }
    [Pack] public ulong Huge { get; set; }
    [Pack] public char Letter { get; set; } = 'x';
    [Pack] public float Single { get; set; }
    [Pack] public double Double { get; set; }
    [Pack] public decimal Money { get; set; }
    [Pack] public string? Text { get; set; } = "unset";
    [Pack] public Shade Shade { get; set; }
    [Pack] public DateTime Date { get; set; }
    [Pack] public List<int>? Numbers { get; set; }
    [Pack] public List<string?> Texts { get; set; } = [];
    [Pack] public List<Shade> Shades { get; set; } = [];
    [Pack] public Dictionary<string, float> Weights { get; set; } = [];
}

/// <summary>A graph node that notes the hooks called on it.</summary>
public sealed class Node : PackContainer
{
    [Pack] public string? Name { get; set; }
    [Pack] public Node? Next { get; set; }
    [Pack] public List<Node?> Children { get; set; } = [];
    [Pack] public IPackable? Payload { get; set; }

    public int UnpackedAt { get; private set; }
    public IReadOnlySet<IPackable>? Loaded { get; private set; }

    [ThreadStatic] private static int _clock;

    public override void OnUnpack() => UnpackedAt = ++_clock;

    public override void OnLoaded(IReadOnlySet<IPackable> packables) => Loaded = packables;
}

public sealed class Box<T> : PackContainer
{
    [Pack] public T? Value { get; set; }
}

/// <summary>Not packable: no text may bring one into being.</summary>
public sealed class Trap
{
    public Trap() => Sprung = true;

    public static bool Sprung { get; private set; }
}

public sealed class Maker<T> : PackContainer where T : new()
{
    public T Made { get; } = new();
}

public class Parent : PackContainer
{
    [Pack] public virtual int Shared { get; set; }
    [Pack] private int Secret { get; set; } = 1;
    [Pack] public int Inherited { get; private set; }

    public void Inherit(int value) => Inherited = value;
}

public sealed class Heir : Parent
{
    [Pack] public int Zebra { get; set; }
    [Pack] internal int Hidden { get; set; } = 7;
    public override int Shared => base.Shared;
    public int Unmarked { get; set; }
}

/// <summary>Counts the packables made on this thread, so that a test can tell that a refused text made none.</summary>
public abstract class Counted : Packable
{
    [ThreadStatic] private static int _made;

    protected Counted() => _made++;

    public static int Made => _made;
}

/// <summary>A root that holds leaves only.</summary>
public sealed class Wary : Counted, IPackContainer
{
    [Pack] public Leaf? Leaf { get; set; }
    [Pack] public List<Leaf> Leaves { get; set; } = [];
    public IPackable? Unmarked { get; set; }

    public void OnLoaded(IReadOnlySet<IPackable> packables) { }
}

public class Leaf : Counted
{
    [Pack] public string? Name { get; set; }
}

public sealed class Twig : Leaf;

/// <summary>Packable, but nothing that a <see cref="Wary"/> holds can hold it.</summary>
public sealed class Stranger : Counted;

/// <summary>A record whose setter and hook refuse what they are given, as records of the program do.</summary>
public sealed class Brittle : PackContainer
{
    [Pack] public string? Name { get; set; }

    [Pack]
    public string? Strict
    {
        get;
        set => field = value == "bad" ? throw new ArgumentException("Not that.", nameof(value)) : value;
    }

    public override void OnUnpack() => _ = Name!.Length;
}

/// <summary>A container that cannot be made, as one that needs what is not there yet.</summary>
public sealed class Refusing : PackContainer
{
    public Refusing() => throw new InvalidOperationException("Not now.");
}
