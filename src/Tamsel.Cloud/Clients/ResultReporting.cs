using Tamsel.Cloud.Transport;
using tolv.cloud.common;
using tolv.common;

namespace Tamsel.Cloud.Clients;

/// <summary>How every client turns the result of its post into a status.</summary>
internal static class ResultReporting
{
    /// <summary>Gives the result's status, and logs it if it is a failure that the HTTP handler has not told of.</summary>
    public static OperationStatus Report<T>(this Result<T> result)
    {
        if (result.Success)
            return OperationStatus.SuccessStatus();

        if (!CloudCaller.IsServerFailure(result.ErrorCode))
            Logger.WriteError(result.ErrorMessage ?? "");
        return OperationStatus.FailureStatus(result.ErrorCode, result.ErrorMessage);
    }
}
