using Engine.Audio;
using Engine.Core;
using Games.Audios;

namespace Swordfield.Scenes;

/// <summary>
/// Builds the sound-effect table: the synthesised clips wired in code, volumes and maxima per kind from
/// "params/sounds/&lt;Kind&gt;" so that a designer can tune them without recompiling.
/// </summary>
public static class SoundTable
{
    public const string ParamsFolder = "params/sounds/";

    public static SEParam Build(Runtime runtime)
    {
        var table = new SEParam { m_SoundEffects = new SEParam.SEData?[9] };
        Set(runtime, table, SEParam.SEType.Attack1, SoundBank.SwishLight, 0.8f, 3);
        Set(runtime, table, SEParam.SEType.Attack2, SoundBank.SwishWide, 0.8f, 3);
        Set(runtime, table, SEParam.SEType.Attack3, SoundBank.SwishHeavy, 0.9f, 2);
        Set(runtime, table, SEParam.SEType.Fall, SoundBank.Fall, 1f, 1);
        Set(runtime, table, SEParam.SEType.Clear, SoundBank.Clear, 1f, 1);
        Set(runtime, table, SEParam.SEType.Over, SoundBank.Over, 1f, 1);
        Set(runtime, table, SEParam.SEType.BossEntrance, SoundBank.BossEntrance, 1f, 1);
        Set(runtime, table, SEParam.SEType.BossDown, SoundBank.BossDown, 1f, 1);
        return table;
    }

    private static void Set(Runtime runtime, SEParam table, SEParam.SEType kind, AudioClip clip, float volume, int max)
    {
        var data = new SEParam.SEData { m_Clip = clip, m_Volume = volume, m_MaxPlayingCount = max };
        DesignerData.Load(runtime, data, ParamsFolder + kind);
        table.m_SoundEffects[(int)kind] = data;
    }
}
