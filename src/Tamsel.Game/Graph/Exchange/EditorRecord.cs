using Norvex;

namespace Tamsel.Game.Graph.Exchange;

/// <summary>Base of the records that travel between the program and a graph editor.</summary>
public abstract class EditorRecord : Packable
{
    /// <summary>Called by the editor on a record that it has just made; reading a text does not call it.</summary>
    public virtual void OnCreate() { }
}
