using System.Numerics;
using Tamsel.Engine.Objects;
using Tamsel.Engine.Tweening;
using Tamsel.Engine.UI;

namespace Tamsel.Game.UI;

/// <summary>Base of a canvas that exists once and pops in by scale. <typeparamref name="T"/> is the deriving class.</summary>
public abstract class StandaloneBox<T> : Component where T : StandaloneBox<T>
{
    private const float ShowSeconds = 5;
    private const float HideSeconds = 0.3f;

    private static T? _instance;

    public bool showOnAwake;
    public bool dontDestroy = true;

    private Tween? _scaling;

    /// <summary>The box that was created last, unless it went down with its scene.</summary>
    public static T? Get => _instance.IsAlive() ? _instance : null;

    protected Canvas canvas => Entity.Require<Canvas>();

    public virtual void Show()
    {
        Entity.LocalScale = Vector3.Zero;
        canvas.Enabled = true;
        ScaleTo(1, ShowSeconds, Ease.OutBounce);
    }

    public virtual void Hide()
    {
        canvas.Enabled = false;
        ScaleTo(0, HideSeconds, Ease.Linear);
    }

    protected override void OnCreate()
    {
        _instance = (T)this;
        canvas.Enabled = showOnAwake;
        if (dontDestroy)
            Entity.KeepAcrossScenes();
    }

    private void ScaleTo(float scale, float seconds, Ease ease)
    {
        _scaling?.Kill();
        _scaling = Entity.ScaleTo(scale, seconds).WithEase(ease);
    }
}

/// <summary>A box that shows the text of an error.</summary>
public sealed class ErrorBox : StandaloneBox<ErrorBox>
{
    public TextLabel text = null!;

    public void Push(string text)
    {
        Show();
        this.text.Text = text;
    }
}
