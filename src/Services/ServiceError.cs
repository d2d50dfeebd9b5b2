namespace Tallyhouse.Services;

/// <summary>
/// An error answered by a service: a numeric code with the service's name for it, a message, and the HTTP
/// code and status a hosted service would have answered with.
/// </summary>
public sealed record ServiceError(int Code, string Name, string Message, int HttpCode = 400, string HttpStatus = "BadRequest")
{
    /// <summary>Of a damaged store: the file that is damaged, by name; null when the error does not say.</summary>
    public string? DamagedFile { get; init; }

    public override string ToString() => $"{Code} {Name}: {Message}";
}

/// <summary>The outcome of one service request: a value, or an error.</summary>
public readonly record struct ServiceResult<T>(T Value, ServiceError? Error)
{
    public bool Succeeded => Error is null;

    public static ServiceResult<T> Ok(T value) => new(value, null);

    public static ServiceResult<T> Fail(ServiceError error) => new(default!, error);

    public static implicit operator ServiceResult<T>(ServiceError error) => Fail(error);

    public static implicit operator ServiceResult<T>(T value) => Ok(value);
}

/// <summary>The value of a request that answers nothing but success.</summary>
public readonly record struct Done
{
    public static readonly Done Value = default;
}
