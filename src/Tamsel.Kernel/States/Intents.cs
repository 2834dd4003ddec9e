namespace Tamsel.Kernel.States;

/// <summary>Marks what a state can be entered with.</summary>
public interface ITinyIntent;

/// <summary>The intent that says nothing.</summary>
public sealed class NULLIntent : ITinyIntent;

/// <summary>A state that can be entered with an intent.</summary>
public interface IIntentState<in TIntent> where TIntent : ITinyIntent
{
    Task Begin(TIntent intent);
    void OnIntent(TIntent intent);
}
