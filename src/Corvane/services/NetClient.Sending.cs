/*
 * Sends the head of the main queue and settles it when the library answers. A request stays at the
 * head until OnSuccess removes it, which is how a transient error can be retried; a notification
 * leaves as soon as it is sent. OnFrameworkUpdate calls Retry and times the retries from the flag,
 * counter and time that these methods set.
 */
using Framework;
using Platform.GameServer;

namespace Corvane;

// The send step, the library's answers and states, and the calls back into the scripts.
public sealed partial class NetClient
{
    private void Retry()
    {
        if (!m_MsgQueue.TryPeek(out var head))
        {
            return;
        }

        if (m_SendImmediately)
        {
            // Immediate mode takes one entry per call and waits for no answer. The entry is
            // released last because Clear empties the route, buffer and action that Send reads.
            m_MsgQueue.Dequeue();
            Send(head);
            m_SendingMsg = false;
            m_RetryCount = 0;
            m_LastRetryTime = 0f;
            ReferencePool.Release(head);
            return;
        }

        if (m_SendingMsg)
        {
            return;
        }

        if (head.action is not null)
        {
            // Without a client nothing goes out, so nothing is marked in flight to stall the queue.
            m_SendingMsg = Send(head);
            return;
        }

        Send(head);
        m_MsgQueue.Dequeue();
        ReferencePool.Release(head);
        m_SendingMsg = false;
        m_RetryCount = 0;
        m_LastRetryTime = 0f;
    }

    /// <summary>
    /// False only when there is no client.
    /// </summary>
    private bool Send(MsgInfo entry)
    {
        if (m_Client is null)
        {
            return false;
        }

        if (entry.action is { } action)
        {
            m_Client.Request(entry.route, entry.buffer, action, onSendError);
        }
        else
        {
            m_Client.Notify(entry.route, entry.buffer);
        }

        return true;
    }

    /// <summary>
    /// Also ends a request that failed for good. In immediate mode the entry has already left the
    /// queue, so dequeuing here would drop a different one.
    /// </summary>
    private void OnSuccess()
    {
        if (m_SendImmediately)
        {
            return;
        }

        if (m_MsgQueue.TryDequeue(out var head))
        {
            ReferencePool.Release(head);
        }

        m_SendingMsg = false;
        m_RetryCount = 0;
        m_LastRetryTime = 0f;
    }

    private void OnSendError(string route, GameServerError error)
    {
        if (m_SendImmediately)
        {
            NetCallbacks.Call("Net.OnSendError", route);
            Log.Error("NetClient OnSendError: " + route + ", " + error.code.ToString(System.Globalization.CultureInfo.InvariantCulture) + ", " + error.message);
            return;
        }

        bool transient = RetryErrorMsgs.Contains(error.message);
        if (transient)
        {
            // The request stays at the head, and a non-zero time makes OnFrameworkUpdate wait out
            // the interval. With the defaults of 5 and 3 seconds it is resent up to four times;
            // the next transient failure disconnects.
            m_SendingMsg = false;
            m_LastRetryTime = Engine.Time.time;
        }
        else
        {
            NetCallbacks.Call("Net.OnSendError", route);
            OnSuccess();
        }

        Log.Error("NetClient OnSendError: {0}, {1}, {2}, {3}", route, error.code, error.message, transient ? "True" : "False");
    }

    private void OnStateChanged(ClientState state)
    {
        switch (state)
        {
            case ClientState.Connected:
                m_Connected = true;
                m_LoginOK = false;
                Log.Info("Successfully connected!");
                // Entries left from before the connection wait behind those already held until
                // OnLoginOK moves them back, so a login request finds the main queue empty.
                while (m_MsgQueue.TryDequeue(out var queued))
                {
                    m_BakMsgQueue.Enqueue(queued);
                }

                m_SendingMsg = false;
                m_RetryCount = 0;
                m_LastRetryTime = 0f;
                // Called after the resets, so a script may send its login request from inside this
                // call.
                NetCallbacks.Call("Net.OnConnected", 0);
                break;
            // The queues are left as they are; the next Connected moves their entries to the
            // backup queue.
            case ClientState.Closed or ClientState.FailedToConnect or ClientState.Disconnected or ClientState.Kicked:
                m_Connected = false;
                m_LoginOK = false;
                Log.Info(state switch
                {
                    ClientState.Closed => "NetClient Closed",
                    ClientState.FailedToConnect => "Failed to connect",
                    ClientState.Disconnected => "NetClient Disconnected",
                    _ => "NetClient Kicked",
                });
                NetCallbacks.Call("Net.OnClosed", (int)state);
                break;
        }
    }

    // One log line of the library becomes one "netclient" event; reporting never fails the caller.
    private void ReportLogLine(string line)
    {
        try
        {
            var props = ReportManager.CreateEventProps();
            props.AddString("netclient_info", line);
            ReportManager.Send("netclient", props);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Framework.Log.Debug("netclient report dropped: " + e.Message);
        }
    }

    /// <summary>
    /// Unsubscribes before disposing, so a state change raised by Dispose does not reach the
    /// scripts. Calling it again is harmless, and the queues are not touched.
    /// </summary>
    private void Release()
    {
        if (m_Client is not null)
        {
            m_Client.stateChanged -= onState;
            m_Client.Dispose();
            m_Client = null;
        }

        m_Connected = false;
        m_LoginOK = false;
    }
}
