using Tamsel.Kernel.Services;

namespace tolv.net.client;

/// <summary>Base of the clients. Their operations are static, so an instance has nothing that could be invalid.</summary>
public abstract class CloudFunctionClient : ServiceBase
{
    public override Task<bool> Validate() => Task.FromResult(true);
}

/// <summary>Holds the place of a pull client: the progression storage posts to that function itself.</summary>
public sealed class Service_Handle_User_Pull : CloudFunctionClient;

/// <summary>Holds the place of a push client: the progression storage posts to that function itself.</summary>
public sealed class Service_Handle_User_Push : CloudFunctionClient;
