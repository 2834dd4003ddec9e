using System.Security.Cryptography;
using System.Text;
using Tamsel.Engine.Storage;

namespace Tamsel.StandIns.Cloud;

/// <summary>What became of a push.</summary>
internal enum PushOutcome
{
    Kept,
    NoMoreUsers,
    NoMoreNewUsersOfTheClient,
}

/// <summary>
/// Keeps each user's last pushed progress in a file named by a hash, so that no token is ever stored, for at most so many
/// users.
/// </summary>
internal sealed class ProgressStore
{
    private const int HashLength = 64;
    private const string Temporary = ".tmp";

    private readonly KeptFolder _folder;
    private readonly int _maxUsers;

    // One user's writes wait for each other, and some systems refuse to replace a file while it is being read. Users share
    // a lock only when their hashes end alike, which keeps the locks few whatever the number of users.
    private readonly SemaphoreSlim[] _locks = [.. Enumerable.Range(0, 64).Select(_ => new SemaphoreSlim(1, 1))];

    private int _users;

    /// <summary>Counts the users that are kept, and removes what killed pushes left behind.</summary>
    public ProgressStore(KeptFolder folder, int maxUsers)
    {
        _folder = folder;
        _maxUsers = maxUsers;
        if (!Directory.Exists(folder.Reached))
            return;

        foreach (var file in Directory.EnumerateFiles(folder.Reached))
        {
            var name = Path.GetFileName(file);
            if (IsUserFile(name))
                _users++;
            else if (IsLeftover(name))
                File.Delete(file);
        }
    }

    /// <summary>The folder that holds the users' files.</summary>
    public KeptFolder Folder => _folder;

    /// <summary>Keeps the progress, unless it is of a new user whom the store or the client may not add.</summary>
    /// <param name="client">Spends one of its new users only on a user who is stored.</param>
    public async ValueTask<PushOutcome> Write(string token, PushedProgress progress, NewUsersOf client, StorageWork work)
    {
        var (path, held) = (PathOf(token), HeldPathOf(token));
        var gate = LockOf(path);
        await work.Enter(gate);
        try
        {
            // Written in another folder, the progress would be answered as stored where the server does not keep it. The
            // folder is checked after the look, so that a user missing only from a folder that replaced it is no new one.
            var isNew = !File.Exists(held);
            _folder.Check();
            if (isNew && TryAddUser(client) is { } refusal)
                return refusal;

            try
            {
                await work.OnDisk(() => WriteWhole(path, progress, work));
            }
            // A file that has its name, but whose folder could not be synced, is there all the same.
            catch when (isNew && !File.Exists(held))
            {
                Interlocked.Decrement(ref _users);
                throw;
            }

            // Only the client's other new users, stored at the same moment, can have taken its last place since it was
            // looked at. Nobody has seen this one yet: the user's lock is still held. The undo goes on when the client
            // leaves, or the refused user would be kept.
            if (isNew && !client.TryAdd())
            {
                await work.Unstoppable.OnDisk(() =>
                {
                    File.Delete(path);
                    return ValueTask.CompletedTask;
                });
                Interlocked.Decrement(ref _users);
                return PushOutcome.NoMoreNewUsersOfTheClient;
            }

            // Written where the path led, which must still be the folder that was there at the start: the next server finds
            // only that one. Should it have gone meanwhile, the push fails; a file that got its name is there all the same,
            // and so is its user.
            _folder.Check();
            return PushOutcome.Kept;
        }
        finally
        {
            gate.Release();
        }
    }

    /// <summary>Why a push of the user would be refused now, or none; nothing is stored or counted.</summary>
    /// <remarks><see cref="Write"/> looks again, as another push may have taken the last place by then.</remarks>
    /// <exception cref="IOException">The user's file is not there, and the folder is not the one that the server started with.
    /// </exception>
    public PushOutcome? RefusalOf(string token, NewUsersOf client)
    {
        if (!IsNew(HeldPathOf(token)))
            return null;
        if (Volatile.Read(ref _users) >= _maxUsers)
            return PushOutcome.NoMoreUsers;
        return client.HasRoom ? null : PushOutcome.NoMoreNewUsersOfTheClient;
    }

    /// <summary>
    /// The reply to a pull of the progress as it is stored, or of none if there is none. A file that cannot be read is an
    /// error, never "none".
    /// </summary>
    /// <remarks>
    /// The user's lock is held while the file is opened and measured, not while the reply is sent: a slow reader would keep
    /// the pushes of every user who shares the lock waiting. Writers replace the file whole, so the open one stays as it was.
    /// </remarks>
    public async ValueTask<FunctionReply> Read(string token, StorageWork work)
    {
        var path = HeldPathOf(token);
        var gate = LockOf(path);
        await work.Enter(gate);
        try
        {
            return await work.OnDisk(async () =>
            {
                // Some systems refuse to replace a file that is open, unless whoever opened it lets them.
                var file = new FileStream(path, new FileStreamOptions
                {
                    Mode = FileMode.Open,
                    Access = FileAccess.Read,
                    Share = FileShare.Read | FileShare.Delete,
                    Options = work.FileOptions,
                    BufferSize = 0,
                });
                try
                {
                    return await ProgressReply.Of(file, work);
                }
                catch
                {
                    await file.DisposeAsync();
                    throw;
                }
            });
        }
        catch (IOException error) when (error is FileNotFoundException or DirectoryNotFoundException)
        {
            // A folder that is something else holds nobody's progress, but could have held it: that is no "none". Nor is
            // a folder that is no longer the one that held it.
            // The look at the folder comes after the read: only then does it tell where the read looked.
            _folder.Check();
            return Directory.Exists(_folder.Reached) || !Path.Exists(_folder.Reached)
                ? ProgressReply.None()
                : throw new IOException($"{_folder.Path} is not a folder.", error);
        }
        finally
        {
            gate.Release();
        }
    }

    // A user whose file is not found is new only if the folder, looked at after the file, is the one that holds them all.
    private bool IsNew(string path)
    {
        if (File.Exists(path))
            return false;

        _folder.Check();
        return true;
    }

    private static bool IsUserFile(string name) => name.Length == HashLength && name.All(char.IsAsciiHexDigitLower);

    // Each write has a temporary file of its own, named after the user's file; the in-process cloud's are made as the
    // rest of the game makes its own.
    private static bool IsLeftover(string name) =>
        name.EndsWith(Temporary, StringComparison.Ordinal) && name.Length > HashLength && name[HashLength] == '.'
        && IsUserFile(name[..HashLength]);

    private async ValueTask WriteWhole(string path, PushedProgress progress, StorageWork work)
    {
        if (work.Synchronously && !_folder.IsKept)
        {
            // In the game the storage is its data folder, whose failures halt it as any other write there does.
            AtomicFile.Write(path, stream => Completed(progress.WriteTo(stream, work)), ownerOnly: true);
            return;
        }

        // A folder that is kept is never made anew: a push that finds none fails.
        using var file = TemporaryFile.Beside(path, ownerOnly: true, work.FileOptions, makesFolder: !_folder.IsKept);
        await progress.WriteTo(file.Stream, work);
        file.Replace();
    }

    private static void Completed(ValueTask work)
    {
        if (!work.IsCompleted)
            throw new InvalidOperationException("A synchronous write did not complete.");
        work.GetAwaiter().GetResult();
    }

    private PushOutcome? TryAddUser(NewUsersOf client)
    {
        for (var users = Volatile.Read(ref _users); ; users = Volatile.Read(ref _users))
        {
            if (users >= _maxUsers)
                return PushOutcome.NoMoreUsers;
            if (Interlocked.CompareExchange(ref _users, users + 1, users) == users)
                break;
        }

        if (client.HasRoom)
            return null;

        Interlocked.Decrement(ref _users);
        return PushOutcome.NoMoreNewUsersOfTheClient;
    }

    private SemaphoreSlim LockOf(string path) => _locks[Convert.ToInt32(path[^2..], 16) % _locks.Length];

    private static string NameOf(string token) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    private string PathOf(string token) => _folder.PathOf(NameOf(token));

    private string HeldPathOf(string token) => _folder.HeldPathOf(NameOf(token));
}
