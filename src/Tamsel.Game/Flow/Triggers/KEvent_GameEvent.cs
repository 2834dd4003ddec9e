using System.Globalization;
using Norvex;
using Tamsel.Game.Graph;
using Tamsel.Game.Graph.Nodes;

namespace Vessa;

/// <summary>Triggers on a catalog event of one text and, if it asks for one, of one value.</summary>
public sealed class KEvent_GameEvent : KEvent<GameEventTypeData>, IKParamEvent
{
    [Pack] public string? EventSignature { get; set; }

    /// <summary>The text of the value that the event must carry; empty accepts any.</summary>
    [Pack] public string? ParamValue { get; set; }

    [Pack, Obsolete("Use ParamSignature instead")]
    public List<ParamPair>? ParamSignature { get; set; }

    public IKParamEvent Set(string signature, object? val)
    {
        pendingBranchesCount = 0;
        (data.signature, data.val) = (signature, val);
        return this;
    }

    public IKParamEvent AddParam(string @event, string paramName, object? paramValue)
    {
        data.val = paramValue;
        return this;
    }

    public override bool EvaluateIfTriggerable()
    {
        if (data.signature != EventSignature)
            return false;
        if (string.IsNullOrEmpty(ParamValue))
            return true;

        var value = data.val ?? throw new InvalidOperationException($"{EventSignature} expected a parameter, received null.");
        return Convert.ToString(value, CultureInfo.InvariantCulture) == ParamValue;
    }

    /// <summary>The callback travels in the data, so every linked node reports, whether it accepts the event or not.</summary>
    public override void FireWithCompletion(Action callback)
    {
        data.callback = callback;
        base.FireWithCompletion(callback);
    }

    protected override void OnAllBranchesReturned()
    {
        base.OnAllBranchesReturned();
        data.callback?.Invoke();
    }
}

/// <summary>What a game event carries. All nodes that one firing reaches share the object.</summary>
public sealed class GameEventTypeData : KEventData
{
    public string? signature;
    public object? val;
    public Action? callback;
    public Dictionary<string, string>? paramSignature;
}

/// <summary>A parameter's name and the text of its value.</summary>
public sealed class ParamPair() : Packable
{
    public ParamPair(string key, object? value) : this() =>
        (Key, Value) = (key, Convert.ToString(value, CultureInfo.InvariantCulture));

    [Pack] public string? Key { get; set; }
    [Pack] public string? Value { get; set; }
}
