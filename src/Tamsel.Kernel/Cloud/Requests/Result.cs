namespace tolv.cloud.common;

/// <summary>The outcome of a post whose reply is text.</summary>
public sealed class Result
{
    public int ErrorCode { get; set; }
    public bool Success { get; set; }
    public string? ErrorMessage { get; set; }
    public string? ResponseBody { get; set; }

    /// <summary>How long the server asked to be left alone, with a refusal such as 429, if it said.</summary>
    public TimeSpan? RetryAfter { get; set; }

    /// <summary>A success. The message is not kept: only failures carry one.</summary>
    public static Result Succeed(string? message, string? responseBody, int errorCode = 0) =>
        new() { Success = true, ResponseBody = responseBody, ErrorCode = errorCode };

    public static Result Fail(string? errorMessage, int errorCode = 0) =>
        new() { ErrorMessage = errorMessage, ErrorCode = errorCode };
}

/// <summary>The outcome of a post whose reply is a record or bytes.</summary>
public sealed class Result<T>
{
    public int ErrorCode { get; set; }
    public bool Success { get; set; }
    public T? Data { get; set; }
    public string? ErrorMessage { get; set; }

    /// <inheritdoc cref="Result.RetryAfter"/>
    public TimeSpan? RetryAfter { get; set; }

    public static Result<T> Succeed(T? data, int errorCode = 0) => new() { Success = true, Data = data, ErrorCode = errorCode };

    public static Result<T> Fail(string? errorMessage, int errorCode = 0) =>
        new() { ErrorMessage = errorMessage, ErrorCode = errorCode };
}
