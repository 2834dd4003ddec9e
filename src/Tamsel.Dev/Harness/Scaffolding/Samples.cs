using Norvex;
using Tamsel.Engine.Assets;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Logging;
using Tamsel.Engine.Objects;
using Tamsel.Game.Resources.References;

namespace Tamsel.Dev.Harness.Scaffolding;

/// <summary>A pack for trying asset references out.</summary>
public sealed class TestConfig : PackContainer
{
    [Pack] public AssetRef<Template>? SomeRef { get; set; }
    [Pack] public List<AssetRef<Sprite>> Sprites { get; set; } = [];
}

/// <summary>A record for trying nested packing out.</summary>
public sealed class TestChild : Packable
{
    [Pack] public int TestInt { get; set; }
    [Pack] public SometOtherChild? Child { get; set; }
}

/// <summary>The child of a <see cref="TestChild"/>.</summary>
public sealed class SometOtherChild : Packable
{
    [Pack] public string? SomeString { get; set; }
}

/// <summary>A behaviour that does nothing.</summary>
public sealed class TestMono : Component;

/// <summary>A settings asset that tells when it is made.</summary>
public sealed class TestSettings : DataAsset
{
    public Sprite? icon;

    public TestSettings() => EngineLog.Info(nameof(TestSettings));
}
