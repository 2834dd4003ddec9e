namespace Tamsel.Kernel.Events;

/// <summary>The events of the configuration module.</summary>
public sealed class ConfigEvents : VessaEventType
{
    public static readonly ConfigEvent ConfigTest = new(0, "config_test_event");
    public static readonly ConfigEvent ConfigTest2 = new(1, "config_test_event2");
    public static readonly ConfigEvent ConfigTest3 = new(2, "config_test_event3");
}

/// <summary>An event of the configuration module.</summary>
public sealed class ConfigEvent(int index, string value) : TolvEvent<ConfigEvents>(index, value);
