using System.Text.Json.Serialization;
using Engine.Particles;

namespace Engine.Core;

/// <summary>
/// Reading and writing code for the engine's records that designer data holds, made when the engine is compiled:
/// the first file read at start-up then costs no reflection set-up. <see cref="Json"/> asks it first.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(bool))]
[JsonSerializable(typeof(byte))]
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(uint))]
[JsonSerializable(typeof(float))]
[JsonSerializable(typeof(string))]
[JsonSerializable(typeof(bool[]))]
[JsonSerializable(typeof(float[]))]
[JsonSerializable(typeof(float[][]))]
[JsonSerializable(typeof(Color32))]
[JsonSerializable(typeof(Curve))]
[JsonSerializable(typeof(CurveKey[]))]
[JsonSerializable(typeof(MinMaxFloat))]
[JsonSerializable(typeof(EmitterShape))]
[JsonSerializable(typeof(ParticleBlend))]
public sealed partial class EngineJsonContext : JsonSerializerContext;
