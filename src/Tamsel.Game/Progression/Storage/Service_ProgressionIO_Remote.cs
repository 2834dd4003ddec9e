using Tamsel.Cloud.Transport;
using System.Text;
using Norvex;
using Tamsel.Engine.Logging;
using Tamsel.Engine.Tasks;
using Tamsel.Game.LocalAccess;
using Tamsel.Game.Network;
using Tamsel.Game.Progression.Records;
using Tamsel.Game.Users;
using Tamsel.Kernel.Cloud;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Packing;
using tolv.cloud.common;
using tolv.vessa.databank;
using tolv.vessa.databank.interop;
using Vessa;

namespace Tamsel.Game.Progression.Storage;

/// <summary>Pulls the bank from the cloud and pushes it there, one push at a time.</summary>
public sealed class Service_ProgressionIO_Remote : HttpBase, IService_ProgressionIO_Remote
{
    private const int EmptyCloud = -1;

    private IUserModul _user = null!;
    private LevelConfig? _levels;
    private IDataBank? _waiting;
    private Task _pushes = Task.CompletedTask;

    // How far the cloud's bank had come at the last pull; null when that pull was not answered, or its bank does not tell.
    private int? _cloudReach;

    // The cloud's bank was refused in this run. Whatever it holds, nothing is pushed over it, however far the device has come.
    private bool _isRefused;

    // Until when the server asked, with its last refusal of a push, to be sent none.
    private DateTimeOffset _quietUntil = DateTimeOffset.MinValue;

    public bool HasPulled => _cloudReach is not null || _isRefused;

    public Task<bool> Validate() => Task.FromResult(true);

    [Install]
    public void Install(IUserModul user) => _user = user;

    public void CheckPullsAgainst(LevelConfig levels) => _levels = levels;

    /// <summary>The levels are checked once the content is there, by whoever takes the bank.</summary>
    public Task<IDataBank?> LoadAsync() => Pull(levels: null);

    private async Task<IDataBank?> Pull(LevelConfig? levels)
    {
        string[] leftOut = [];
        var result = await PostUserData(NetworkModul.GetPullUserDataEndpoint(), "progression", Request(""),
            text => StrictUnpacking.Unpack<DataBank<IProgressionStoreable>>(text, out leftOut));

        // Measured before the check: a bank that is refused is still what the cloud holds.
        _cloudReach = result.Data is not null ? SyncLedger.ReachIfAny(result.Data)
            : result.ErrorMessage == NoUserDataMessage ? EmptyCloud
            : null;
        if (result.Data is null && _cloudReach is null && !IsServerFailure(result.ErrorCode))
            EngineLog.Error(result.ErrorMessage ?? "");

        if (result.Data is not null && ProgressCheck.FaultIn(result.Data, levels, isPulled: true) is { } fault)
        {
            Refuse(fault);
            return null;
        }

        if (result.Data is not null && leftOut.Length > 0)
        {
            EngineLog.Warning($"The progress in the cloud holds records of a newer version ({Quote.List(leftOut)}).");
            SyncLedger.MarkPartial(result.Data, leftOut);
        }

        return result.Data;
    }

    public void Refuse(string fault)
    {
        EngineLog.Error($"The progress in the cloud is refused. {fault}");
        _isRefused = true;
        SyncLedger.MarkUnproven();
    }

    /// <summary>Saves made during a push are sent together once it has ended.</summary>
    public Task SaveAsync(IDataBank dataBank)
    {
        _waiting = dataBank;
        if (_pushes.IsCompleted)
            _pushes = PushWhileWaiting();
        return _pushes;
    }

    private async Task PushWhileWaiting()
    {
        while (_waiting is { } bank)
        {
            _waiting = null;
            if (await HoldsBack(bank) is { } reason)
                EngineLog.Info($"The progress is not pushed: {reason}");
            else
                await Push(bank);
        }
    }

    /// <summary>
    /// Why the bank must not replace the cloud's, if it must not. The cloud's is pulled anew before each push: another device
    /// of the player's may have pushed since the last pull, and a push must not go over progress that has come further.
    /// </summary>
    private async Task<string?> HoldsBack(IDataBank bank)
    {
        if (GameTime.Clock.GetUtcNow() < _quietUntil)
            return $"the server asked for none until {_quietUntil.ToLocalTime():HH:mm:ss}.";
        if (!_isRefused)
            await Pull(_levels);
        if (_isRefused)
            return "the cloud's could not be used, and nothing is written over it.";
        if (_cloudReach is not { } cloud)
            return "the cloud's could not be read.";
        if (cloud == EmptyCloud)
            return null;
        if (SyncLedger.IsWithheld)
            return "it lacks the records of a newer version, which the cloud's may hold.";

        // Another device has come further while this one ran. Its bank stays in the cloud, and this device's next start takes it.
        var reach = SyncLedger.Reach(bank);
        if (reach < cloud)
            SyncLedger.MarkUnproven();
        return SyncLedger.IsUnproven && reach <= cloud ? "the cloud's may hold more." : null;
    }

    private async Task Push(IDataBank bank)
    {
        var encoded = Convert.ToBase64String(Encoding.UTF8.GetBytes(SharedPacker.Instance.Pack((IPackContainer)bank)));
        SyncLedger.MarkPushing();
        var result = await Post(NetworkModul.GetPushUserDataEndpoint(), Request(encoded));
        if (result.Success)
            SyncLedger.MarkPushed();
        else if (!IsServerFailure(result.ErrorCode))
            EngineLog.Error($"{result.ErrorMessage}\n{result.ResponseBody}");

        // The save stays on the device, marked as ahead of the cloud's, for the first save or start after the wait.
        if (result.RetryAfter is { } wait)
            _quietUntil = GameTime.Clock.GetUtcNow() + wait;
    }

    private string Request(string userData) => new Request_UserData
    {
        ProjectId = CloudSettings.Current.ProjectId,
        BucketName = CloudSettings.Current.ProductBucketName,
        UserId = _user.UserName,
        LocalAccessToken = _user.Token,
        UserDataStr = userData,
    }.ToJson();
}
