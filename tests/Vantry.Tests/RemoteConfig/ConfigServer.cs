using System.Net;
using System.Net.Http;
using Vantry.RemoteConfig;

namespace Vantry.Tests.RemoteConfig;

/// <summary>
/// A remote configuration server inside the test's process (the fetch's HTTP handler), that
/// answers the way a test asks: a body with a status, a body cut off mid-way, or no answer
/// at all until the fetch gives up. No socket, so no port to find and nothing another test
/// or a busy machine can take away.
/// </summary>
public sealed class ConfigServer : HttpMessageHandler
{
    public enum Behaviour
    {
        Answer,
        Silent,
        CloseMidBody,
    }

    private int _requests;

    public ConfigServer(string body, Behaviour behaviour = Behaviour.Answer, int status = 200)
    {
        Body = body;
        Mode = behaviour;
        Status = status;
    }

    public string Url { get; } = "http://config.example/config.json";

    public string Body { get; set; }

    public Behaviour Mode { get; set; }

    public int Status { get; set; }

    public int Requests => Volatile.Read(ref _requests);

    /// <summary>Points <paramref name="manager"/>'s fetches at this server.</summary>
    public void Serve(RemoteConfigManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        manager.ServerUrl = Url;
        manager.Service.UseHandler(this);
    }

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        Interlocked.Increment(ref _requests);
        var bytes = System.Text.Encoding.UTF8.GetBytes(Body);
        switch (Mode)
        {
            case Behaviour.Silent:
                // Ends only when the fetch's time limit cancels it, as a server that never answers.
                await Task.Delay(Timeout.Infinite, cancellationToken).ConfigureAwait(false);
                throw new OperationCanceledException(cancellationToken);
            case Behaviour.CloseMidBody:
                return new HttpResponseMessage(HttpStatusCode.OK) { Content = new StreamContent(new CutOffStream(bytes[..(bytes.Length / 2)])) };
            default:
                var content = new ByteArrayContent(bytes);
                content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/json");
                return new HttpResponseMessage((HttpStatusCode)Status) { Content = content };
        }
    }

    /// <summary>The first part of a body, then the connection drops.</summary>
    private sealed class CutOffStream(byte[] part) : MemoryStream(part)
    {
        public override int Read(byte[] buffer, int offset, int count) => Ended(base.Read(buffer, offset, count));

        public override int Read(Span<byte> buffer) => Ended(base.Read(buffer));

        public override ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default) =>
            ValueTask.FromResult(Ended(base.Read(buffer.Span)));

        public override Task<int> ReadAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken) =>
            Task.FromResult(Ended(base.Read(buffer, offset, count)));

        private static int Ended(int read) => read > 0 ? read : throw new IOException("The server closed the connection in the middle of the body.");
    }
}
