using System.Text.Json.Serialization;

/// <summary>Designer settings of a pool: how many copies to create in advance (default 0).</summary>
public sealed class PoolObject
{
    [JsonInclude, JsonPropertyName("_advanceInstanceNum")]
    private uint _advanceInstanceNum;

    public PoolObject() { }

    public PoolObject(uint advanceInstanceNum) => _advanceInstanceNum = advanceInstanceNum;

    [JsonIgnore]
    public uint AdvanceInstanceNum => _advanceInstanceNum;
}
