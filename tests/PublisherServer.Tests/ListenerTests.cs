/*
 * Hands an already listening socket to the server and checks that a connection queued before
 * start-up is answered and that stopping the server closes the socket.
 */
using System.Net;
using System.Net.Sockets;

namespace TidyHouse.PublisherServer.Tests;

public class ListenerTests
{
    [Fact]
    public async Task A_request_sent_to_the_handed_over_socket_before_the_server_starts_is_answered_and_the_socket_closed_at_stop()
    {
        // No using here: ownership passes to the server through ServerOptions.Listener.
        var listener = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        // Port 0 lets the system pick a free port, which LocalEndPoint then reports.
        listener.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        listener.Listen();
        var address = $"http://{listener.LocalEndPoint}";
        using var http = new HttpClient();
        // Sent while nothing accepts yet: the request waits in the socket's queue.
        var early = http.GetAsync(address + "/_control/requests");
        // Gives the request time to reach the queue; it cannot complete, as nothing accepts yet.
        await Task.Delay(50);
        Assert.False(early.IsCompleted);

        var server = await ReferenceServer.StartAsync(new ServerOptions { Listener = listener });
        Assert.Equal(address, server.BaseUrl);
        using (var answer = await early.WaitAsync(TimeSpan.FromSeconds(10)))
            Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        await server.DisposeAsync();

        // The server closed the socket it took over: nothing listens there any more.
        using var probe = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        // Connecting to the same port must be refused outright, which proves the listening socket
        // is gone.
        var refused = Assert.Throws<SocketException>(() => probe.Connect(IPAddress.Loopback, new Uri(address).Port));
        Assert.Equal(SocketError.ConnectionRefused, refused.SocketErrorCode);
    }
}
