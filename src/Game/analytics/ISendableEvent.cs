namespace Analytics;

/// <summary>One analytics service that can take the game's events.</summary>
public interface ISendableEvent
{
    /// <summary>The service can take an event now.</summary>
    bool IsReady { get; }

    /// <summary>Sends the level-achieved event.</summary>
    void SendLevelClear(int level, int score);
}
