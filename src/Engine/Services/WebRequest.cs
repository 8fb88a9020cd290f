using System.Net.Http.Headers;
using System.Text;

namespace Engine;

/// <summary>
/// One HTTP request, sent in the background and polled from a routine on the main thread
/// (<see cref="isDone"/>). Certificates are validated by the platform unless a test installs its
/// own handler; every request has a time limit and a cap on the answer's size.
/// </summary>
public sealed class WebRequest : IDisposable
{
    public const string METHOD_GET = "GET";
    public const string METHOD_POST = "POST";

    private static HttpMessageHandler? s_handler;
    private static HttpClient? s_client;

    private readonly List<KeyValuePair<string, string>> _headers = new(4);
    private readonly CancellationTokenSource _cancel = new();
    private Task? _task;
    private volatile bool _done;

    public WebRequest(string url, string method)
    {
        this.url = url;
        this.method = method;
    }

    public string url { get; }
    public string method { get; }
    /// <summary>Sent as the request body when set (POST).</summary>
    public byte[]? body { get; set; }
    public string contentType { get; set; } = "application/json";
    public TimeSpan timeout { get; set; } = TimeSpan.FromSeconds(10);
    /// <summary>Longer answers fail with an error instead of being read.</summary>
    public int maxResponseBytes { get; set; } = 64 * 1024;

    public bool isDone => _done;
    /// <summary>The HTTP status, 0 when no answer arrived.</summary>
    public long responseCode { get; private set; }
    /// <summary>Why the request failed (transport, time limit, size), or null.</summary>
    public string? error { get; private set; }
    public string? text { get; private set; }
    /// <summary>No transport failure and a status below 400.</summary>
    public bool succeeded => _done && error == null && responseCode is > 0 and < 400;

    /// <summary>Replaces the handler every later request goes through (tests trust their own certificate this way); null restores the platform's.</summary>
    public static void UseHandler(HttpMessageHandler? handler)
    {
        s_client?.Dispose();
        s_client = null;
        s_handler = handler;
    }

    private static HttpClient Client => s_client ??= new HttpClient(s_handler ?? new SocketsHttpHandler(), disposeHandler: s_handler == null)
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>Extra headers are sent after the content type, in the order they were set. Values with line breaks are refused.</summary>
    public void SetRequestHeader(string name, string value)
    {
        if (value.AsSpan().IndexOfAny('\r', '\n') >= 0 || name.AsSpan().IndexOfAny('\r', '\n') >= 0)
            throw new ArgumentException("header values cannot hold line breaks", nameof(value));
        _headers.Add(new(name, value));
    }

    public WebRequest Send()
    {
        if (_task != null) return this;
        // Taken here, on the caller's thread, so two requests cannot each make a client.
        var client = Client;
        _task = Task.Run(() => RunAsync(client));
        return this;
    }

    private async Task RunAsync(HttpClient client)
    {
        try
        {
            _cancel.CancelAfter(timeout);
            using var message = new HttpRequestMessage(new HttpMethod(method), url);
            // The content type goes with every request, so a body-less one carries an empty body.
            var content = new ByteArrayContent(body ?? []);
            content.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType);
            message.Content = content;
            // The extra headers go out after the content type, in the order they were set (the
            // content's headers are written last, in their own order).
            foreach (var (name, value) in _headers)
                if (!content.Headers.TryAddWithoutValidation(name, value)) message.Headers.TryAddWithoutValidation(name, value);

            using var response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, _cancel.Token).ConfigureAwait(false);
            responseCode = (long)response.StatusCode;
            if (response.Content.Headers.ContentLength is { } length && length > maxResponseBytes)
            {
                error = "answer too large";
                return;
            }
            text = await ReadCappedAsync(response.Content, _cancel.Token).ConfigureAwait(false);
            if (text == null) error = "answer too large";
        }
        catch (OperationCanceledException)
        {
            error = _disposed ? "aborted" : "timed out";
        }
        catch (HttpRequestException e)
        {
            error = e.HttpRequestError == HttpRequestError.Unknown ? e.Message : e.HttpRequestError.ToString();
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or UriFormatException or FormatException or NotSupportedException)
        {
            error = e.Message;
        }
        finally
        {
            _done = true;
        }
    }

    private async Task<string?> ReadCappedAsync(HttpContent content, CancellationToken token)
    {
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        var buffer = new byte[Math.Min(maxResponseBytes + 1, 16 * 1024)];
        using var collected = new MemoryStream();
        int read;
        while ((read = await stream.ReadAsync(buffer, token).ConfigureAwait(false)) > 0)
        {
            if (collected.Length + read > maxResponseBytes) return null;
            collected.Write(buffer, 0, read);
        }
        return Encoding.UTF8.GetString(collected.GetBuffer(), 0, (int)collected.Length);
    }

    private bool _disposed;

    /// <summary>Stops a request still on its way; its answer is never read.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!_done) _cancel.Cancel();
        else _cancel.Dispose();
    }
}
