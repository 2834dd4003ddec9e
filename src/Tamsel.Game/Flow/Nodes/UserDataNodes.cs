using Tamsel.Game.Graph;
using Tamsel.Game.Graph.Nodes;
using Tamsel.Game.Progression;
using Tamsel.Game.Users;
using Tamsel.Kernel.Installation;

namespace Vessa;

/// <summary>Marks a place where user data travels. The progression module moves it itself, so the flow passes through.</summary>
public abstract class UserDataNode : KLogic
{
    protected IUserModul user = null!;
    protected IProgressionModul progression = null!;

    [Install]
    public void Install(IUserModul userModul, IProgressionModul progressionModul) =>
        (user, progression) = (userModul, progressionModul);

    [In] public virtual void In() => ExitAt(Out);

    [Out] public void Out() { }
}

/// <summary>The place where the player's data comes from the cloud.</summary>
public sealed class KLogic_PullUserData : UserDataNode
{
    public override void In()
    {
        _ = (user.UserName, user.Token);
        base.In();
    }
}

/// <summary>The place where the player's data goes to the cloud.</summary>
public sealed class KLogic_PushUserData : UserDataNode;
