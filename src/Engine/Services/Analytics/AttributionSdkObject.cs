using Engine.Core;

namespace Engine.Services.Analytics;

/// <summary>The attribution SDK's own scene object: it starts the SDK when created.</summary>
public sealed class AttributionSdkObject : Component
{
    /// <inheritdoc/>
    protected internal override void OnCreate() => AttributionSdk.For(Runtime).StartSdk();
}
