using Common.Singleton;
using Engine.Core;

namespace Analytics;

/// <summary>Sends each game event to every analytics service, or to none when any of them is not ready.</summary>
public class EventSender : Singleton<EventSender>
{
    // The social network first, then the attribution service: both receive an event in this order.
    private readonly ISendableEvent[] m_EventSenders = { new FacebookEventSender(), new AppsFlayerEventSender() };

    /// <summary>True when every service can take an event; the first one that cannot ends the test.</summary>
    public bool IsReady
    {
        get
        {
            for (int i = 0; i < m_EventSenders.Length; i++)
                if (!m_EventSenders[i].IsReady) return false;
            return true;
        }
    }

    /// <summary>Sends the level-achieved event to every service. False, with an error logged, when one is not ready; then nothing is sent.</summary>
    public bool SendLevelClear(int level, int score)
    {
        if (!IsReady)
        {
            Runtime.Current.Log.Error("Faild to SendLevelClear(), Not ready to send an event.");
            return false;
        }
        for (int i = 0; i < m_EventSenders.Length; i++) m_EventSenders[i].SendLevelClear(level, score);
        return true;
    }
}
