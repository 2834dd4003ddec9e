using Tamsel.Testing;

namespace Tamsel.Window.Tests.Support;

/// <summary>A fact that needs the <see cref="VirtualScreen"/>. It skips itself where that is missing, except in CI.</summary>
public sealed class ScreenFactAttribute : FactAttribute
{
    public ScreenFactAttribute() => Skip = VirtualScreen.ReasonToSkip;
}

/// <summary>A theory that needs the <see cref="VirtualScreen"/>.</summary>
public sealed class ScreenTheoryAttribute : TheoryAttribute
{
    public ScreenTheoryAttribute() => Skip = VirtualScreen.ReasonToSkip;
}

/// <summary>A fact that needs the <see cref="VirtualScreen"/> and a <see cref="SmallDisk"/>.</summary>
public sealed class ScreenDiskFactAttribute : FactAttribute
{
    public ScreenDiskFactAttribute() => Skip = VirtualScreen.ReasonToSkip ?? SmallDisk.ReasonToSkip;
}

/// <summary>A theory that needs the <see cref="VirtualScreen"/> and a <see cref="SmallDisk"/>.</summary>
public sealed class ScreenDiskTheoryAttribute : TheoryAttribute
{
    public ScreenDiskTheoryAttribute() => Skip = VirtualScreen.ReasonToSkip ?? SmallDisk.ReasonToSkip;
}

/// <summary>A fact that needs the <see cref="VirtualScreen"/> and a <see cref="SystemCallTrace"/>.</summary>
public sealed class TracedScreenFactAttribute : FactAttribute
{
    public TracedScreenFactAttribute() => Skip = VirtualScreen.ReasonToSkip ?? SystemCallTrace.ReasonToSkip;
}

/// <summary>A theory that needs the <see cref="VirtualScreen"/> and a <see cref="SystemCallTrace"/>.</summary>
public sealed class TracedScreenTheoryAttribute : TheoryAttribute
{
    public TracedScreenTheoryAttribute() => Skip = VirtualScreen.ReasonToSkip ?? SystemCallTrace.ReasonToSkip;
}

/// <summary>A fact that needs the <see cref="VirtualScreen"/> and a <see cref="WaylandScreen"/>.</summary>
public sealed class WaylandScreenFactAttribute : FactAttribute
{
    public WaylandScreenFactAttribute() => Skip = VirtualScreen.ReasonToSkip ?? WaylandScreen.ReasonToSkip;
}
