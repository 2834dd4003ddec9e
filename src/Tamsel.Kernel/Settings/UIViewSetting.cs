namespace Tamsel.Kernel.Settings;

/// <summary>The authored settings of a kind of view.</summary>
public interface IUIViewSetting
{
    string? TypeName { get; set; }
}

/// <summary>Base of the settings for the view class <typeparamref name="T"/>.</summary>
public abstract class UIViewSetting<T> : IUIViewSetting
{
    public string? typeName;

    public string? TypeName
    {
        get => typeName;
        set => typeName = value;
    }
}
