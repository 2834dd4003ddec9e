using System.Diagnostics.CodeAnalysis;

namespace Tamsel.Game.Resources.Bundles;

/// <summary>The outcome of loading bundles.</summary>
public sealed class BundleLoadResult
{
    public IBundleRepo? Repo { get; private init; }

    [MemberNotNullWhen(true, nameof(Repo))]
    public bool Success => Repo is not null;

    /// <summary>The default bundle that did not load, when that is why the load failed. No retry will help.</summary>
    public string? MissingDefault { get; private init; }

    public static BundleLoadResult Succeed(IBundleRepo repo) => new() { Repo = repo };

    public static BundleLoadResult Fail(string? missingDefault = null) => new() { MissingDefault = missingDefault };
}
