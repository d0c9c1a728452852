using MoodRunner.Authoring.Art;
using MoodRunner.Engine;
using MoodRunner.Engine.Audio;
using MoodRunner.Feedback;

namespace MoodRunner.Authoring.Templates;

/// <summary>The scene's sound and effect services: the mixer, the sound pool, the effect pool, the settings on the mixer and the theme music.</summary>
internal static class FeedbackTemplates
{
    /// <summary>A pooled sound object: an audio source that does not play by itself, and its <see cref="AudioObject"/>.</summary>
    public static readonly Template<AudioObject> AudioObjectTemplate = new("Audio Object", static s =>
    {
        var root = s.CreateObject("Free SFX");
        root.AddComponent(new AudioSource { PlayOnAwake = false });
        return root.AddComponent(new AudioObject());
    });

    /// <summary>Builds the services into <paramref name="scene"/> and returns the two pools for the composition to register.</summary>
    public static (SFXPool Sounds, VFXPool Effects) Build(Scene scene, SFXData sounds, VFXData effects)
    {
        var mixer = new AudioMixer("Game");
        var soundGroup = mixer.CreateGroup("Sound");
        var musicGroup = mixer.CreateGroup("Music");
        var interfaceGroup = mixer.CreateGroup("Interface");
        var root = scene.CreateObject("Feedback");
        var soundPool = root.AddComponent(new SFXPool
        {
            SFXData = sounds,
            masterMixer = mixer,
            soundMixerGroup = soundGroup,
            musicMixerGroup = musicGroup,
            interfaceMixerGroup = interfaceGroup,
            audioObjectPrefab = AudioObjectTemplate,
        });
        var effectPool = scene.CreateObject("Effects", root.Transform).AddComponent(new VFXPool { VFXData = effects, GenerateOnCreate = true });
        root.AddComponent(new MixerSettings { SoundGroup = soundGroup, MusicGroup = musicGroup, InterfaceGroup = interfaceGroup });
        var music = scene.CreateObject("Music", root.Transform).AddComponent(new AudioSource
        {
            PlayOnAwake = false,
            Loop = true,
            Volume = 0.5f,
            OutputAudioMixerGroup = musicGroup,
        });
        music.SceneObject.AddComponent(new MusicPlayer { Source = music, Tunes = SoundArt.Music });
        return (soundPool, effectPool);
    }
}
