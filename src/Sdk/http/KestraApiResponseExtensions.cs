namespace Orvel;

/// <summary>A platform answer whose body has been decoded as a <typeparamref name="T"/>.</summary>
public sealed class KestraApiResponse<T>(HttpPostSuccessResult httpResponse, T? body)
{
    public HttpPostSuccessResult HttpResponse { get; } = httpResponse;

    /// <summary>The decoded body; absent when the body was empty or "null".</summary>
    public T? Body { get; } = body;

    public string BodyString => HttpResponse.Data;

    public long StateCode => HttpResponse.StateCode;

    public bool IsSuccess => StateCode == 200;
}

public static class KestraApiResponseExtensions
{
    /// <exception cref="System.Text.Json.JsonException">The body is not JSON of that shape.</exception>
    public static T? ReadBodyAs<T>(this KestraApiResponse response) => XJson.FromJson<T>(response.BodyString);

    /// <exception cref="System.Text.Json.JsonException">The body is not JSON of that shape.</exception>
    public static KestraApiResponse<T> ToResponse<T>(this KestraApiResponse response) =>
        new(response.HttpResponse, response.ReadBodyAs<T>());
}
