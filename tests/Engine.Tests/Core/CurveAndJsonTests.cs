/*
 * Checks a linear curve inside and beyond its ends, and JSON that works only through
 * source-generated metadata. Record is listed in RecordJsonContext, which a test registers with
 * Json before writing or reading it. Unlisted is in no context, so writing and reading it must
 * both fail with its name in the message.
 */
using System.Text.Json.Serialization;
using Engine.Core;

namespace Engine.Tests.Core;

public partial class CurveAndJsonTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.5f)]
    [InlineData(0.5f, 1f)]
    [InlineData(2f, 1f)]
    public void A_linear_curve_interpolates_and_holds_its_ends(float t, float expected) =>
        Assert.Equal(expected, Curve.Linear(0, 0, 0.5f, 1).Evaluate(t), 4);

    internal sealed class Record
    {
        public int b = 4;
        public bool a = false;
        public string name = "x";
    }

    [JsonSourceGenerationOptions(IncludeFields = true)]
    [JsonSerializable(typeof(Record))]
    internal sealed partial class RecordJsonContext : JsonSerializerContext;

    private sealed class Unlisted { public int x = 1; }

    [Fact]
    public void Records_are_written_compactly_in_field_order_and_read_leniently()
    {
        // Has to come before the first use of Record, which would otherwise be refused as Unlisted
        // is below.
        Json.AddGeneratedMetadata(RecordJsonContext.Default);
        Assert.Equal("{\"b\":4,\"a\":false,\"name\":\"x\"}", Json.ToJson(new Record()));
        var r = Json.FromJson<Record>("{\"a\":true,\"extra\":1}")!;
        Assert.True(r.a);
        // The text has no b, so the field keeps its initializer's 4.
        Assert.Equal(4, r.b);
        Assert.Null(Json.TryFromJson<Record>("{\"a\":", out var error));
        Assert.NotNull(error);
    }

    [Fact]
    public void A_type_without_generated_metadata_is_refused_by_name_in_every_build_rather_than_read_by_reflection()
    {
        var e = Assert.Throws<NotSupportedException>(() => Json.ToJson(new Unlisted()));
        Assert.Contains(nameof(Unlisted), e.Message);
        // Where ToJson throws, TryFromJson returns null and hands the reason back through error.
        Assert.Null(Json.TryFromJson<Unlisted>("{\"x\":2}", out var error));
        Assert.Contains(nameof(Unlisted), error);
    }
}
