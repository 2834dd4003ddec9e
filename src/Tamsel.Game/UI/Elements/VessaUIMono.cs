using Tamsel.Engine.Logging;
using Tamsel.Engine.Objects;

namespace Tamsel.Game.UI.Elements;

/// <summary>A UI behaviour whose methods content can link to other behaviours' events.</summary>
public class VessaUIMono : Component
{
    public List<Link> links = [];

    /// <summary>A link that does not resolve is logged, and the others are still bound.</summary>
    public void CreateRuntimeLinks()
    {
        foreach (var link in links)
        {
            if (link.reference is { IsDestroyed: false } sender && !TryBind(sender, link))
                EngineLog.Error($"Cannot link {link.senderEvent} of {sender} to {link.receiverMethod} of {this}.");
        }
    }

    protected override void OnStart() => CreateRuntimeLinks();

    private bool TryBind(VessaUIMono sender, Link link)
    {
        if (sender.GetType().GetEvent(link.senderEvent) is not { EventHandlerType: { } handlerType } senderEvent)
            return false;

        var handler =
            Delegate.CreateDelegate(handlerType, this, link.receiverMethod, ignoreCase: false, throwOnBindFailure: false);
        if (handler is not null)
            senderEvent.AddEventHandler(sender, handler);

        return handler is not null;
    }
}

/// <summary>Joins an event of <see cref="reference"/> to a method of the behaviour that owns the link.</summary>
[Serializable]
public sealed class Link
{
    public VessaUIMono? reference;
    public string receiverMethod = "";
    public string senderEvent = "";
}
