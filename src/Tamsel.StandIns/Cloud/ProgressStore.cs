using System.Security.Cryptography;
using System.Text;
using Tamsel.Engine.Storage;

namespace Tamsel.StandIns.Cloud;

/// <summary>
/// Keeps each user's last pushed progress in a file named by a hash, so that no token is ever stored, for at most so many
/// users.
/// </summary>
internal sealed class ProgressStore(string folder, int maxUsers)
{
    // Some systems refuse to replace a file while it is being read.
    private readonly Lock _files = new();

    /// <summary>False, and nothing is kept, when the progress is of a new user and there are as many as there may be.</summary>
    public bool TryWrite(string token, string progress)
    {
        lock (_files)
        {
            var path = PathOf(token);
            if (!File.Exists(path) && Directory.Exists(folder) && Directory.EnumerateFiles(folder).Count() >= maxUsers)
                return false;

            AtomicFile.WriteText(path, progress, ownerOnly: true);
            return true;
        }
    }

    /// <summary>The progress, or an empty text if there is none. A file that cannot be read is an error, never "none".</summary>
    public string Read(string token)
    {
        lock (_files)
        {
            try
            {
                return File.ReadAllText(PathOf(token));
            }
            catch (IOException error) when (error is FileNotFoundException or DirectoryNotFoundException)
            {
                return "";
            }
        }
    }

    private string PathOf(string token) =>
        Path.Combine(folder, Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(token))));
}
