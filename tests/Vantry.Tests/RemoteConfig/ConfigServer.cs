using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Vantry.Tests.RemoteConfig;

/// <summary>
/// A real HTTP server on 127.0.0.1 that serves one remote configuration the way a test
/// asks: a body, a body cut off mid-way, or no answer at all until disposed.
/// </summary>
public sealed class ConfigServer : IDisposable
{
    public enum Behaviour
    {
        Answer,
        Silent,
        CloseMidBody,
    }

    private readonly HttpListener _listener;
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;
    private int _requests;

    public ConfigServer(string body, Behaviour behaviour = Behaviour.Answer, int status = 200)
    {
        Body = body;
        Mode = behaviour;
        Status = status;
        (_listener, var port) = StartOnFreePort();
        Url = $"http://127.0.0.1:{port}/config.json";
        _loop = Task.Run(ServeAsync);
    }

    public string Url { get; }

    public string Body { get; set; }

    public Behaviour Mode { get; set; }

    public int Status { get; set; }

    public int Requests => Volatile.Read(ref _requests);

    private async Task ServeAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception) when (_stop.IsCancellationRequested)
            {
                return;
            }
            Interlocked.Increment(ref _requests);
            _ = Task.Run(() => AnswerAsync(context));
        }
    }

    private async Task AnswerAsync(HttpListenerContext context)
    {
        var response = context.Response;
        try
        {
            var bytes = Encoding.UTF8.GetBytes(Body);
            switch (Mode)
            {
                case Behaviour.Silent:
                    await Task.Delay(Timeout.Infinite, _stop.Token).ConfigureAwait(false);
                    break;
                case Behaviour.CloseMidBody:
                    response.StatusCode = 200;
                    response.ContentLength64 = bytes.Length + 4096;
                    await response.OutputStream.WriteAsync(bytes.AsMemory(0, bytes.Length / 2)).ConfigureAwait(false);
                    await response.OutputStream.FlushAsync().ConfigureAwait(false);
                    response.Abort();
                    return;
                default:
                    response.StatusCode = Status;
                    response.ContentType = "application/json";
                    response.ContentLength64 = bytes.Length;
                    await response.OutputStream.WriteAsync(bytes).ConfigureAwait(false);
                    response.Close();
                    return;
            }
        }
        catch (Exception)
        {
            // The test ended, or the client gave up; nothing to report.
        }
        try { response.Abort(); } catch (ObjectDisposedException) { }
    }

    // Another test may take the probed port before the listener binds it; try again then.
    private static (HttpListener Listener, int Port) StartOnFreePort()
    {
        for (var attempt = 0; ; attempt++)
        {
            var port = FreePort();
            var listener = new HttpListener();
            listener.Prefixes.Add($"http://127.0.0.1:{port}/");
            try
            {
                listener.Start();
                return (listener, port);
            }
            catch (HttpListenerException) when (attempt < 20)
            {
                listener.Close();
            }
        }
    }

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        _stop.Cancel();
        try { _listener.Stop(); } catch (ObjectDisposedException) { }
        try { _loop.Wait(TimeSpan.FromSeconds(5)); } catch (AggregateException) { }
        _listener.Close();
        _stop.Dispose();
    }
}
