using Tamsel.Game.Graph.Parameters;
using Tamsel.Game.Graph.Reflection;

namespace Tamsel.Game.Graph.Nodes;

// Parameters are the properties marked [Param]; connections and static values write them by name.
public partial class KNode
{
    protected readonly Dictionary<string, ParamPropertyEntry> paramProperties = [];
    protected readonly Dictionary<string, List<ParamConnection>> inParamConnections = [];
    protected readonly Dictionary<string, List<ParamConnection>> outParamConnections = [];

    public ParamBox? ParamBox { get; protected set; }

    public void AddInParamConnection(ParamConnection connection) => InParamConnections.Add(connection);

    public void AddOutParamConnection(ParamConnection connection) => OutParamConnections.Add(connection);

    public ParamPropertyEntry GetParamProperty(string name) => paramProperties[name];

    public virtual void Compute() { }

    /// <summary>Writes the static parameters into the properties that they name.</summary>
    public void OnInit()
    {
        foreach (var connection in InParamConnections.Concat(OutParamConnections))
            connection.OnInit();
        foreach (var parameter in StaticParams)
            paramProperties.GetValueOrDefault(parameter.Name)?.Set(parameter.GetSet);
    }

    protected virtual void CreateParams(ReflectedNode reflected)
    {
        foreach (var property in reflected.parameters)
            AddParameter(new ParamPropertyEntry(this, property));
    }

    private protected void AddParameter(ParamPropertyEntry entry)
    {
        try
        {
            paramProperties.Add(entry.pInfo.Name, entry);
            inParamConnections.ListAt(entry.pInfo.Name);
        }
        catch (ArgumentException error)
        {
            throw SetUpError($"parameter [{entry.pInfo.PropertyType}] {entry.pInfo.Name}", error);
        }
    }

    private void IndexParamConnections()
    {
        foreach (var connection in InParamConnections)
            inParamConnections.ListAt(connection.ToPropertyName).Add(connection);
        foreach (var connection in OutParamConnections)
            outParamConnections.ListAt(connection.FromPropertyName).Add(connection);
    }
}
