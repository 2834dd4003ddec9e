namespace tolv.cloud.common;

/// <summary>Says who sends a metrics message (user, app, country) and what it is about (message, event).</summary>
public sealed class Header
{
    public string? UId { get; set; }
    public string? AId { get; set; }
    public string? CCo { get; set; }
    public string? Msg { get; set; }
    public string? Eve { get; set; }
    public string? timestamp { get; set; }
}

/// <summary>Gives a header the JSON form of five comma-separated parts; the timestamp is left out.</summary>
public sealed class HeaderConverter : JsonTextConverter<Header>
{
    protected override string Format(Header header) => $"{header.UId},{header.AId},{header.CCo},{header.Msg},{header.Eve}";

    protected override Header? Parse(string text) =>
        text.Split(',') is [var user, var app, var country, var message, var eventName]
            ? new Header { UId = user, AId = app, CCo = country, Msg = message, Eve = eventName }
            : null;
}

/// <summary>One metrics message on its way from the publisher to the publish client.</summary>
public sealed class RequestData
{
    public Header Header { get; set; } = new();
    public KeyValue[] KeyValues { get; set; } = [];
}
