using Tamsel.Cloud.Routing;

namespace Tamsel.Server;

/// <summary>Which cloud function a request reaches: what both the routing and the turns go by.</summary>
/// <remarks>
/// The routing takes more than one way of writing a path to the same function, a slash at its end among them; each is
/// counted as the function that it reaches, whatever its path.
/// </remarks>
internal static class FunctionRoute
{
    private const string Function = "function";

    /// <summary>The paths of the functions, for the routing; any other path is not found.</summary>
    public const string Pattern = Emulator.PathPrefix + "{" + Function + "}";

    /// <summary>The function that the routing took the request to, or none.</summary>
    public static string? Of(HttpContext context) => context.GetRouteValue(Function) as string;
}
