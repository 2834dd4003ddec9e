using Tamsel.Engine.Objects;

namespace Tamsel.Game.Gameplay.Rules.Boosts;

/// <summary>A boost that the rule set leaves out; the screens show no button for it.</summary>
public abstract class AbsentBoost(string id) : BoostAgent(id)
{
    public override bool IsRunImplementer => false;
}

/// <summary>No relax boost.</summary>
public sealed class AA_Relax_None() : AbsentBoost("relax"), IArbAgent_Relax;

/// <summary>No sakura boost.</summary>
public sealed class AA_Sakura_None() : AbsentBoost("sakura"), IArbAgent_Sakura;

/// <summary>No skip boost.</summary>
public sealed class AA_Skip_None() : AbsentBoost("skip"), IArbAgent_Skip;

/// <summary>No unlock boost.</summary>
public sealed class AA_Unlock_None() : AbsentBoost("unlock"), IArbAgent_Unlock;

/// <summary>No defrost boost.</summary>
public sealed class AA_Defrost_None() : AbsentBoost("defrost"), IArbAgent_Defrost;

/// <summary>Is offered, but has nothing to do: frozen shelves play like any other.</summary>
public sealed class AA_Defrost_Default() : BoostAgent("defrost"), IArbAgent_Defrost;

/// <summary>A behaviour for the skip boost that no scene uses.</summary>
public sealed class AA_Skip : Component;
