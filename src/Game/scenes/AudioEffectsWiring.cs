using Engine.Audio;
using Engine.Core;

namespace Swordfield.Scenes;

/// <summary>Puts the sound-effect player and the effect player into a scene, with the tables they play from.</summary>
public static class AudioEffectsWiring
{
    /// <summary>Adds "AudioManager" (one plain source, three pitch sources) and "EffectManager" to <paramref name="scene"/>.</summary>
    public static void AddTo(Scene scene)
    {
        var runtime = scene.Runtime;
        var audio = scene.CreateObject("AudioManager");
        var manager = audio.AddComponent<Games.Audios.AudioManager>();
        manager.m_SEParam = SoundTable.Build(runtime);
        manager.m_AudioSource = audio.AddComponent<AudioSource>();
        manager.m_PitchAudioSource = new AudioSource?[3];
        for (int i = 0; i < 3; i++) manager.m_PitchAudioSource[i] = audio.CreateChild("Pitch " + i).AddComponent<AudioSource>();

        var effects = scene.CreateObject("EffectManager");
        effects.AddComponent<Games.Effects.EffectManager>().m_EffectParam = EffectTemplates.BuildTable(runtime);
    }

    /// <summary>Puts the scene's ears on its main camera.</summary>
    public static void AddListener(SceneObject camera) => camera.AddComponent<AudioListener>();
}
