using Tamsel.Engine.Assets;

namespace tolv.vessa.engine;

/// <summary>Marks a wrapped object of the engine.</summary>
public interface IEngineObject;

/// <summary>Carries an asset through code that knows nothing of the engine.</summary>
public sealed class EngineObjectAdapter(Asset engineObject) : IEngineObject
{
    public static explicit operator EngineObjectAdapter(Asset engineObject) => new(engineObject);

    public static explicit operator Asset(EngineObjectAdapter adapter) => adapter.GetEngineObject();

    public Asset GetEngineObject() => engineObject;
}
