namespace Tamsel.Game.Boot;

/// <summary>Marks a behaviour that comes with a bundle.</summary>
public interface IBundleBehaviour;

/// <summary>Base of the behaviours that come with a bundle.</summary>
public abstract class BundleBehaviourBase : IBundleBehaviour
{
    public string? name;
}
