using System.Collections;
using TidyHouse.Engine;

namespace Zelm.Net;

/// <summary>
/// The body of a send routine: the retry wait when asked for, one exchange, and its outcome handed to the transport.
/// Armed again while it hands over (a retry, or the queue's next request), it goes on in the same routine; an idle
/// lane is started again in the same routine object and exchange, so a steady stream of sends makes no garbage.
/// </summary>
internal sealed class SendLane : IEnumerator
{
    private const float RetryDelaySeconds = 8.9f;

    // Only read by the scheduler, so one will do.
    private static readonly WaitForSeconds RetryWait = new(RetryDelaySeconds);

    private readonly NetBase m_net;
    private readonly HttpExchange m_exchange = new();
    private NetInfo? m_info;
    private bool m_delay;
    private bool m_gzip;
    private Step m_step;

    public SendLane(NetBase net)
    {
        m_net = net;
    }

    private enum Step
    {
        Wait,
        Send,
        Answer,
    }

    /// <summary>The routine that carries the lane, once it has run.</summary>
    public Routine? Routine { get; set; }

    public object? Current { get; private set; }

    /// <summary>Neither its routine nor its exchange is under way: its request may be filled again.</summary>
    public bool IsIdle => (Routine is null or { IsDone: true }) && m_exchange.IsDone;

    /// <summary>Its routine is handing an outcome over and takes the next request in its stride.</summary>
    public bool IsHandingOver => Routine is { IsDone: false } && m_info is null;

    public void Arm(NetInfo info, bool delay)
    {
        m_info = info;
        m_delay = delay;
        m_step = Step.Wait;
    }

    public bool MoveNext()
    {
        while (m_info is { } info)
        {
            switch (m_step)
            {
                case Step.Wait:
                    m_step = Step.Send;
                    if (m_delay)
                    {
                        Current = RetryWait;
                        return true;
                    }
                    break;
                case Step.Send:
                    m_gzip = Commands.IsGzip(info._eNetCommand);
                    if (m_gzip)
                        info.SetTimeConn();
                    m_net.PutOnWire(info, m_exchange, m_gzip);
                    m_step = Step.Answer;
                    break;
                default:
                    if (!m_exchange.IsDone)
                    {
                        Current = null;
                        return true;
                    }
                    m_info = null;
                    info.OnWire--;
                    m_net.Finish(info, m_exchange.IsSuccess, m_exchange.Body, m_gzip ? "1" : "0");
                    break;
            }
        }
        Current = null;
        return false;
    }

    public void Reset() => throw new NotSupportedException();
}
