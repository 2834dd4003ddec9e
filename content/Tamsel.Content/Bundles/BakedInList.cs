using System.Text;
using Tamsel.Content.Authoring;
using Tamsel.Game.LocalAccess;
using Tamsel.Game.Resources.Bundles;
using Tamsel.Kernel.Bundles;

namespace Tamsel.Content.Bundles;

/// <summary>Tells the game which bundles it ships with. It lists the bundles written so far, and so comes last.</summary>
internal sealed class BakedInList : IAuthor
{
    public void Write(ContentSet content)
    {
        var list = new StreamingManifest { Bundles = [.. content.Bundles.Select(bundle => bundle.Name)] };
        var path = $"{BundleNames.ShippedFolder}/{LocalAccessKeys.bundles_baked_in}";
        content.Ship(path, Encoding.UTF8.GetBytes(Packs.ToText(list)));
    }
}
