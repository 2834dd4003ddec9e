/*
 * Names the conditions of a state and reports how the evaluation of a scene object ended. A
 * condition shows itself as one text made from its two parts; its owner state is attached later
 * and is null until then. A result is fixed when it is made, since the constructor that is called
 * decides the outcome.
 */
namespace Tamsel.Game.Graph.Extensions;

/// <summary>Something that a logic can fulfil or depend on.</summary>
public interface IKCondition
{
    string Condition { get; }
    KState? OwnerState { get; set; }
}

/// <summary>A named condition of one state.</summary>
public sealed class KCondition(string conditionState, string conditionString) : IKCondition
{
    public readonly string conditionState = conditionState;
    public readonly string conditionString = conditionString;

    public KState? OwnerState { get; set; }

    public List<KCondition> Prerequisites { get; set; } = [];

    /// <summary>
    /// Built anew on each read: the parts Door and open give Door:open.
    /// </summary>
    public string Condition => $"{conditionState}:{conditionString}";

    public string GetFormattedCondition() => Condition;

    public void SetOwnerState(KState state) => OwnerState = state;
}

/// <summary>The outcome of evaluating a scene object.</summary>
public sealed class EvalResult
{
    public readonly RESULT_DESCRIPTION description;
    /// <summary>
    /// Set only together with SUCCESS and null for the other outcomes, so check it before invoking.
    /// </summary>
    public readonly Action? logicTrigger;

    public EvalResult() => description = RESULT_DESCRIPTION.NOT_FOUND;

    public EvalResult(Action logicTrigger) => (description, this.logicTrigger) = (RESULT_DESCRIPTION.SUCCESS, logicTrigger);

    public EvalResult(string[] blockingSceneObjects) => description = RESULT_DESCRIPTION.UNFULFILLED_PREREQUISITE;

    /// <summary>The kinds of outcome.</summary>
    public enum RESULT_DESCRIPTION
    {
        SUCCESS = 0,
        UNFULFILLED_PREREQUISITE = 1,
        NOT_FOUND = 2,
    }
}
