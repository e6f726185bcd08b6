/// <summary>Marks what the player's search area may report.</summary>
public interface ISearchTarget
{
    /// <summary>Set by the search area while it sees the target.</summary>
    bool BeingDetected { get; set; }
}
