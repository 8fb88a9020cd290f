/*
 * Runs a Kestrel server on a loopback port, ends TLS with a certificate made in the constructor,
 * and records each request before Respond answers it. RecordingPipe sits between TLS and the HTTP
 * parser and fills raw with decrypted bytes, while the request delegate adds the parsed form to
 * seen. Server threads write both stores and the test reads them, so each is guarded by a lock on
 * itself. The constructor returns once the server is listening, which makes Port usable at once,
 * and DisposeAsync stops the server before it releases the certificate.
 */
using System.IO.Pipelines;
using System.Net;
using System.Text;
using System.Net.Security;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Game.Tests.Publisher;

/// One request as the server saw it: the extra headers in the order they arrived.
public sealed record SeenRequest(string Method, string Path, string? ContentType, long? ContentLength, string Body, IReadOnlyList<KeyValuePair<string, string>> Headers)
{
    /// <summary>
    /// A name that is absent gives null: the default pair of FirstOrDefault is a struct whose Value
    /// is null.
    /// </summary>
    public string? Header(string name) => Headers.FirstOrDefault(h => string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase)).Value;
}

/// An in-process HTTPS server on 127.0.0.1 with a certificate made for the test. The client trusts
/// it only through <see cref="TrustingHandler"/>.
public sealed class PublisherServer : IAsyncDisposable
{
    readonly WebApplication app;
    readonly List<SeenRequest> seen = new();
    readonly StringBuilder raw = new();

    /// What the server answers; set per test.
    public Func<HttpContext, Task> Respond { get; set; } = context => context.Response.WriteAsync("{}");

    public X509Certificate2 Certificate { get; }
    public int Port { get; }
    /// host:port, the form the bridge's server setting takes.
    public string HostAndPort => "127.0.0.1:" + Port;

    public IReadOnlyList<SeenRequest> Seen
    {
        // Hands out a copy made under the lock, so a test can walk the list while requests are
        // still being added.
        get { lock (seen) return seen.ToArray(); }
    }

    public PublisherServer()
    {
        // Has to exist before the server starts, because setting up the listener reads it.
        Certificate = MakeCertificate();
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, 0, listen =>
        {
            // Connection steps run in the order they are added. Swapping this with the recorder
            // below would record encrypted bytes.
            listen.UseHttps(Certificate);
            // After TLS: a copy of the bytes as they came, for the order of the header lines.
            listen.Use(next => connection =>
            {
                // The transport is replaced before next is called, so the HTTP parser reads from
                // the recorder's copy and not from the original input.
                connection.Transport = new RecordingPipe(connection.Transport, chunk => { lock (raw) raw.Append(chunk); });
                return next(connection);
            });
        }));
        app = builder.Build();
        app.Run(async context =>
        {
            // The body is read to its end and recorded before Respond runs, so a request appears
            // in Seen even when the answer is slow or fails, and surely by the time the client has
            // its answer.
            using var reader = new StreamReader(context.Request.Body);
            string body = await reader.ReadToEndAsync();
            // Names are matched in exact lower case, and other headers are left out, so a test can
            // compare the whole list.
            var headers = context.Request.Headers
                .Where(h => h.Key is "token" or "platform" or "channelid")
                .Select(h => new KeyValuePair<string, string>(h.Key, h.Value.ToString())).ToList();
            lock (seen)
                seen.Add(new SeenRequest(context.Request.Method, context.Request.Path.Value ?? "", context.Request.ContentType,
                    context.Request.ContentLength, body, headers));
            await Respond(context);
        });
        // Blocks until the port is bound. Only then does the address list hold the real port in
        // place of the 0 asked for above.
        app.StartAsync().GetAwaiter().GetResult();
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        Port = new Uri(address).Port;
    }

    /// Every request's bytes as received, decrypted.
    public string Raw
    {
        get { lock (raw) return raw.ToString(); }
    }

    /// Trusts exactly this server's certificate, nothing else.
    public HttpMessageHandler TrustingHandler()
    {
        // Copied to a local so that the callback does not touch the certificate, which may be
        // disposed while the handler still lives.
        string thumbprint = Certificate.Thumbprint;
        // The callback decides alone and ignores the chain errors a self-signed certificate
        // brings; a null or different certificate gives false.
        return new SocketsHttpHandler
        {
            SslOptions = new SslClientAuthenticationOptions
            {
                RemoteCertificateValidationCallback = (_, certificate, _, _) =>
                    certificate is X509Certificate2 presented && presented.Thumbprint == thumbprint,
            },
        };
    }

    static X509Certificate2 MakeCertificate()
    {
        using var key = RSA.Create(2048);
        var request = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        var names = new SubjectAlternativeNameBuilder();
        names.AddIpAddress(IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        request.CertificateExtensions.Add(new X509EnhancedKeyUsageExtension([new Oid("1.3.6.1.5.5.7.3.1")], false));
        // The start lies five minutes back, so the certificate is already valid at its first use,
        // and it lasts for an hour.
        using var made = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddMinutes(-5), DateTimeOffset.UtcNow.AddHours(1));
        // Kestrel needs the key in a form it can load on every platform.
        return X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pfx), null);
    }

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
        Certificate.Dispose();
    }

    /// Passes a connection's input through a pipe of its own, handing each chunk to a recorder.
    sealed class RecordingPipe : IDuplexPipe
    {
        readonly Pipe copy = new();

        public RecordingPipe(IDuplexPipe transport, Action<string> record)
        {
            // Answers go straight to the real transport; only the input takes the detour through
            // the copy.
            Output = transport.Output;
            // Not awaited, because it runs for as long as the connection does.
            _ = Pump(transport.Input, record);
        }

        public PipeReader Input => copy.Reader;
        public PipeWriter Output { get; }

        async Task Pump(PipeReader from, Action<string> record)
        {
            try
            {
                while (true)
                {
                    var result = await from.ReadAsync();
                    foreach (var segment in result.Buffer)
                    {
                        // Latin-1 turns each byte into one character, so a chunk may end inside a
                        // UTF-8 sequence without harm. An é in a body therefore shows as two
                        // characters in Raw.
                        record(Encoding.Latin1.GetString(segment.Span));
                        // Forwarded after recording, so Raw already holds whatever the parser has
                        // seen. The write waits when the parser falls behind.
                        await copy.Writer.WriteAsync(segment);
                    }
                    // Releases the buffer, so it must follow the loop that reads its segments.
                    // Completion is tested afterwards because the last read can still carry data.
                    from.AdvanceTo(result.Buffer.End);
                    if (result.IsCompleted) break;
                }
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or InvalidOperationException) { }
            // Reached after a dropped connection too, so the parser sees the end of the input
            // instead of waiting for more.
            await copy.Writer.CompleteAsync();
        }
    }
}
