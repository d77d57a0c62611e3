/*
 * Gives tests a real HTTP endpoint on the loopback address. The constructor picks a port, starts
 * the listener and, unless silent, a background thread that answers requests one after another
 * until Dispose closes the listener.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Framework.Tests.Support;

/// <summary>
/// A configuration server on 127.0.0.1 at a free port, inside the test: it answers every request with one
/// status and body, or (made with <c>silent</c>) takes requests and never answers them.
/// </summary>
public sealed class LocalConfigServer : IDisposable
{
    readonly HttpListener _listener = new();
    readonly Thread? _thread;
    /// <summary>
    /// Written by the server thread and read by the test's, hence Interlocked and Volatile.
    /// </summary>
    int _requests;

    public LocalConfigServer(int status = 200, string body = "{}", bool silent = false)
    {
        Port = FreePort();
        Url = "http://127.0.0.1:" + Port + "/config.json";
        _listener.Prefixes.Add("http://127.0.0.1:" + Port + "/");
        _listener.Start();
        // The listener is open but nothing takes requests from it, so a client waits until its own
        // timeout and Requests stays 0.
        if (silent) return;
        _thread = new Thread(() => Serve(status, body)) { IsBackground = true, Name = "config server" };
        _thread.Start();
    }

    public int Port { get; }
    public string Url { get; }
    public int Requests => Volatile.Read(ref _requests);

    /// <summary>An address where nothing listens.</summary>
    public static string DeadUrl() => "http://127.0.0.1:" + FreePort() + "/config.json";

    public void Dispose()
    {
        try { _listener.Close(); }
        catch (ObjectDisposedException) { }
        // Closing the listener makes a waiting GetContext throw, which ends Serve; the join allows
        // it two seconds.
        _thread?.Join(2000);
    }

    void Serve(int status, string body)
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try { context = _listener.GetContext(); }
            catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            // Counted before the reply, so a client that has its answer finds its request in the
            // count.
            Interlocked.Increment(ref _requests);
            context.Response.StatusCode = status;
            context.Response.ContentType = "application/json";
            context.Response.OutputStream.Write(bytes);
            context.Response.Close();
        }
    }

    static int FreePort()
    {
        // Port 0 lets the system choose a free port, which is read while the probe still holds it.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
