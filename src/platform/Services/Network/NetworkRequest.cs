namespace Engine;

/// <summary>One request for <see cref="INetwork.Send"/>: a method, an absolute address and the body.</summary>
public sealed record NetworkRequest
{
    /// <summary>The request, with an empty body unless one is given.</summary>
    public NetworkRequest(HttpMethod method, Uri address)
    {
        Method = method ?? throw new ArgumentNullException(nameof(method));
        Address = address ?? throw new ArgumentNullException(nameof(address));
        if (!address.IsAbsoluteUri) throw new ArgumentException("A request needs an absolute address.", nameof(address));
    }

    /// <summary>POST, PUT, GET…</summary>
    public HttpMethod Method { get; }

    /// <summary>Where the request goes; it is never redirected elsewhere.</summary>
    public Uri Address { get; }

    /// <summary>The bytes sent.</summary>
    public byte[] Body { get; init; } = [];

    /// <summary>The body's media type; null sends none.</summary>
    public string? ContentType { get; init; }

    /// <summary>The Authorization header's value ("Bearer …"); null sends none. Never logged.</summary>
    public string? Authorization { get; init; }

    /// <summary>A longer answer fails the request rather than filling memory.</summary>
    public int MaxAnswerBytes { get; init; } = 64 * 1024;

    /// <summary>The whole request, from connecting to the answer's last byte, must fit in this.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>A form post (application/x-www-form-urlencoded) of fields, in order.</summary>
    public static NetworkRequest Form(Uri address, params (string Name, string Value)[] fields)
    {
        var text = new System.Text.StringBuilder();
        foreach (var (name, value) in fields)
        {
            if (text.Length > 0) text.Append('&');
            text.Append(Uri.EscapeDataString(name)).Append('=').Append(Uri.EscapeDataString(value));
        }
        return new NetworkRequest(HttpMethod.Post, address)
        {
            Body = System.Text.Encoding.UTF8.GetBytes(text.ToString()),
            ContentType = "application/x-www-form-urlencoded",
        };
    }
}
