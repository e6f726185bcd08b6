/*
 * Checks that a runtime's services are keyed by type, that adding a second one of a type replaces
 * the first, and that nothing is shared between runtimes.
 */
using Engine.Core;

namespace Engine.Tests.Core;

public class RuntimeServicesTests
{
    private sealed class Launch(string name) { public string Name { get; } = name; }

    [Fact]
    public void A_service_is_one_per_type_per_runtime_and_a_missing_one_is_named()
    {
        using var first = new Runtime(new RuntimeOptions { LogToConsole = false });
        Assert.Null(first.Services.TryGet<Launch>());
        // TryGet returns null for a missing service, while Get throws and names the type.
        var missing = Assert.Throws<InvalidOperationException>(() => first.Services.Get<Launch>());
        Assert.Contains(nameof(Launch), missing.Message);

        first.Services.Add(new Launch("a"));
        first.Services.Add(new Launch("b"));
        Assert.Equal("b", first.Services.Get<Launch>().Name);

        using var second = new Runtime(new RuntimeOptions { LogToConsole = false });
        // The first runtime still holds its Launch here, so a store shared between runtimes would
        // return it.
        Assert.Null(second.Services.TryGet<Launch>());
        Assert.Equal("b", first.Services.Get<Launch>().Name);
    }
}
