/*
 * Serves one canned answer over TLS on loopback, so that a client's round trip can be timed
 * without a real network. The constructor makes the certificate, builds the answer bytes and
 * starts listening, after which Port and TrustingHandler give a client what it needs to connect.
 * One background loop accepts connections and starts a separate Serve task for each, so
 * connections do not wait for one another. All of them share the stop token, which Dispose cancels
 * to end the loops.
 */
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;

namespace Bench;

/// <summary>
/// A minimal HTTPS/1.1 server on 127.0.0.1 with a certificate made at start: it reads one request at a
/// time per connection (headers and a Content-Length body) and answers a fixed JSON text, keeping the
/// connection open. Enough to time the publisher client's round trip without a web framework.
/// </summary>
public sealed class LocalHttpsServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port; the real number can be read from Port once the
    /// listener has started.
    /// </summary>
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource stop = new();
    readonly byte[] answer;

    public LocalHttpsServer(string answerJson)
    {
        Certificate = MakeCertificate();
        byte[] body = Encoding.UTF8.GetBytes(answerJson);
        // Header and body are joined once, so each reply is a single write of the same array. The
        // length is that of the UTF-8 bytes, not of the characters: "é" counts as 2.
        answer = [.. Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: {body.Length}\r\n\r\n"), .. body];
        listener.Start();
        _ = AcceptLoop();
    }

    public X509Certificate2 Certificate { get; }
    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    /// <summary>A client handler that trusts this server's certificate only.</summary>
    public HttpMessageHandler TrustingHandler()
    {
        // Copied to a local so the callback compares plain text and does not touch the certificate
        // object, which Dispose releases.
        string thumbprint = Certificate.Thumbprint;
        return new SocketsHttpHandler
        {
            SslOptions = new SslClientAuthenticationOptions
            {
                RemoteCertificateValidationCallback = (_, c, _, _) => c is X509Certificate2 x && x.Thumbprint == thumbprint,
            },
        };
    }

    async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (OperationCanceledException) { return; }
            catch (SocketException) { return; }
            // Not awaited, so the loop goes straight back to accepting while this client is
            // served.
            _ = Serve(client);
        }
    }

    async Task Serve(TcpClient client)
    {
        using var _ = client;
        client.NoDelay = true;
        try
        {
            await using var tls = new SslStream(client.GetStream());
            await tls.AuthenticateAsServerAsync(Certificate);
            // Requests are gathered here and the buffer does not grow, so headers and body
            // together must fit in 16384 bytes.
            var buffer = new byte[16 * 1024];
            int filled = 0;
            while (!stop.IsCancellationRequested)
            {
                int headerEnd;
                // Searches before reading, because bytes left over from the previous read may
                // already hold a complete header.
                while ((headerEnd = IndexOfHeaderEnd(buffer, filled)) < 0)
                {
                    int read = await tls.ReadAsync(buffer.AsMemory(filled), stop.Token);
                    if (read == 0) return;
                    filled += read;
                }
                int length = ContentLength(Encoding.ASCII.GetString(buffer, 0, headerEnd));
                // The 4 is the blank-line marker itself: headers ending at 120 with a 30-byte body
                // make a request of 154 bytes.
                int total = headerEnd + 4 + length;
                while (filled < total)
                {
                    int read = await tls.ReadAsync(buffer.AsMemory(filled), stop.Token);
                    if (read == 0) return;
                    filled += read;
                }
                // Moves anything read beyond this request to the front, as the start of the next
                // one. With 200 bytes filled and a total of 154, 46 are kept. BlockCopy handles
                // the overlap correctly.
                Buffer.BlockCopy(buffer, total, buffer, 0, filled - total);
                filled -= total;
                await tls.WriteAsync(answer, stop.Token);
            }
        }
        catch (Exception e) when (e is IOException or OperationCanceledException or System.Security.Authentication.AuthenticationException) { }
    }

    static int IndexOfHeaderEnd(byte[] buffer, int filled) => buffer.AsSpan(0, filled).IndexOf("\r\n\r\n"u8);

    /// <summary>
    /// Matches the name in any letter case and parses what follows its 15 characters, so
    /// "content-length: 42" gives 42. Without the header the body is taken as empty.
    /// </summary>
    static int ContentLength(string headers)
    {
        foreach (var line in headers.Split("\r\n"))
            if (line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase)) return int.Parse(line[15..].Trim());
        return 0;
    }

    static X509Certificate2 MakeCertificate()
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256);
        var names = new SubjectAlternativeNameBuilder();
        names.AddIpAddress(IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        // Starting five minutes back tolerates small clock differences; the certificate lapses
        // after an hour, which bounds how long a server instance can be used.
        using var made = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddMinutes(-5), DateTimeOffset.UtcNow.AddHours(1));
        // The round trip through PFX gives a certificate that carries its own private key, so it
        // outlives the key and the first certificate disposed here.
        return X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pfx), null);
    }

    public void Dispose()
    {
        // Cancelling first lets pending accepts and reads end through the token before the
        // listener and certificate go away.
        stop.Cancel();
        listener.Stop();
        Certificate.Dispose();
    }
}
