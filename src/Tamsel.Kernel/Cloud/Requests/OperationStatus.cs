/// <summary>How a call of a cloud-function client went; returned beside its payload.</summary>
public readonly struct OperationStatus(bool success, int errorCode, string? errorMessage)
{
    public bool Success { get; } = success;
    public int ErrorCode { get; } = errorCode;
    public string? ErrorMessage { get; } = errorMessage;

    public static OperationStatus SuccessStatus() => new(true, 0, "");

    public static OperationStatus FailureStatus(int errorCode, string? errorMessage) => new(false, errorCode, errorMessage);
}
