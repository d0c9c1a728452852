using System.Collections;
using System.Numerics;
using MoodRunner.Core;
using MoodRunner.Engine;
using MoodRunner.Engine.Audio;

namespace MoodRunner.Feedback;

/// <summary>
/// The scene's sound-effect service: a pool of reusable audio objects that plays the sound table's
/// effects, at most <see cref="maxSoundsPlaying"/> of one type at once, rising in pitch while a type
/// repeats, optionally throttled, placed in the world or following a transform. The composition registers
/// it in the scene's game context, where components find it; the static operations are facades over the
/// current scene's pool (SFXPool.Facades.cs).
/// </summary>
public sealed partial class SFXPool : GameBehaviour
{
    public SFXData? SFXData;
    public AudioMixer? masterMixer;
    public AudioMixerGroup? soundMixerGroup;
    public AudioMixerGroup? musicMixerGroup;
    /// <summary>Where the interface's own sounds play (<see cref="IsInterfaceSound"/>), with their own volume.</summary>
    public AudioMixerGroup? interfaceMixerGroup;

    /// <summary>The sounds of the interface rather than of the run: taps, switches, coins landing on the bar, stars.</summary>
    public static bool IsInterfaceSound(SFXType type) => type is SFXType.ButtonTap or SFXType.SwitchFlip or SFXType.CoinArrive or SFXType.StarPop;
    public Template<AudioObject>? audioObjectPrefab;
    public int poolSize = 32;
    public int maxSoundsPlaying = 6;

    private readonly Dictionary<SFXType, SFXInstance> sfxInstances = [];
    private readonly Dictionary<SFXType, List<AudioObject>> audioObjectsData = [];
    private readonly Dictionary<SFXType, float> audioObjectsPitch = [];
    private readonly Queue<AudioObject> audioQueue = new();
    private readonly List<AudioObject> audioList = [];
    private readonly List<AudioObject> playingSounds = [];
    private readonly List<AudioObject> playingMusic = [];
    private readonly Dictionary<SFXType, float> audioObjectsDelays = [];
    // Emptied per-type lists wait here, so a type that starts again reuses its list.
    private readonly Dictionary<SFXType, List<AudioObject>> _spareLists = [];
    private readonly Action<AudioObject> _return;
    private bool initialized;
    // Seeded, so a run with the same inputs sounds the same.
    private uint _jitterState = 0x9E3779B9u;

    /// <summary>How far to the side a panned sound is heard: 0 centred, 1 fully to one side.</summary>
    public float panWidth = 0.9f;

    /// <summary>
    /// A panned sound is placed this far ahead of the listener at its own distance to the side (at most
    /// <see cref="panReach"/>), so a road's width turns into a clear pan whatever the camera's distance.
    /// </summary>
    public float panDepth = 3f, panReach = 4f;

    public SFXPool() => _return = Return;

    public bool Initialized => initialized;
    public int FreeCount => audioQueue.Count;
    public IReadOnlyList<AudioObject> AudioList => audioList;
    public IReadOnlyList<AudioObject> PlayingSounds => playingSounds;

    /// <summary>Objects now playing <paramref name="type"/>, oldest first; empty when none plays.</summary>
    public IReadOnlyList<AudioObject> Playing(SFXType type) => audioObjectsData.TryGetValue(type, out var list) ? list : Array.Empty<AudioObject>();

    protected override void OnCreate() => StartRoutine(GeneratePoolCoroutine());

    public IEnumerator GeneratePoolCoroutine()
    {
        Init();
        yield return null;
    }

    private void Init()
    {
        if (SFXData == null) return;
        foreach (var entry in SFXData.Entries)
        {
            var type = entry.Type.GetValueOrDefault();
            if (entry.Type == null && (!IsName(entry.Name) || !Enum.TryParse(entry.Name, ignoreCase: false, out type)))
            {
                Log.Error("Error! Failed to parse " + entry.Name + "as SFXType !");
                return;
            }
            sfxInstances[type] = new SFXInstance(entry.AudioClip, type, entry.Volume, entry.Pitch, entry.Jitter);
        }
        audioQueue.Clear();
        audioList.Clear();
        if (audioObjectPrefab != null)
            for (var i = 0; i < Math.Max(4, poolSize); i++) InstantiateAudioObject(i);
        initialized = true;
    }

    // Enum.TryParse also takes numbers and comma lists; only a declared name counts.
    private static bool IsName(string name) => Enum.GetNames<SFXType>().Contains(name, StringComparer.Ordinal);

    private void InstantiateAudioObject(int index)
    {
        _ = index;
        var audio = Scene.Instantiate(audioObjectPrefab!);
        audio.Transform.SetParent(Transform, keepWorldPose: true);
        audio.Transform.LocalPosition = Vector3.Zero;
        audio.SceneObject.SetActive(false);
        audio.SceneObject.Name = "Free SFX";
        audioQueue.Enqueue(audio);
        audioList.Add(audio);
    }

    private SFXInstance? GetSFX(SFXType type) => sfxInstances.GetValueOrDefault(type);

    /// <summary>The basic play on this pool; see <see cref="PlaySFX"/>.</summary>
    public AudioObject? Play(SFXType sfxType, bool loopedSound) => Start(sfxType, loopedSound, null);

    // Panned sounds are placed before they start, so their first frame is already heard to the side.
    private AudioObject? Start(SFXType sfxType, bool loopedSound, Vector3? pannedAt)
    {
        if (audioQueue.Count == 0)
        {
            if (audioObjectPrefab == null) return null;
            InstantiateAudioObject(audioList.Count);
        }
        var row = GetSFX(sfxType);
        if (row?.Clip == null)
        {
            Log.Info("AudioPlayer : PlaySound : Failed : " + NameOf(sfxType));
            return null;
        }
        if (audioObjectsData.TryGetValue(sfxType, out var playing) && playing.Count >= maxSoundsPlaying) playing[0].Stop();

        var audio = audioQueue.Dequeue();
        audio.OnPlayFinished = _return;
        var pitch = 1f;
        if (row.Pitch > 0f)
        {
            if (audioObjectsPitch.TryGetValue(sfxType, out var last))
            {
                pitch = MathF.Min(last + row.Pitch, 3f);
                audioObjectsPitch[sfxType] = pitch;
            }
        }
        // The step is kept without the jitter, so a run still rises evenly.
        audio.SetPitch(row.Jitter > 0f ? pitch * (1f + row.Jitter * NextJitter()) : pitch);
        audio.SetVolume(row.Volume);
        audio.SetLoop(loopedSound);
        audio.SetAudioMixerGroup(IsInterfaceSound(sfxType) && interfaceMixerGroup != null ? interfaceMixerGroup : soundMixerGroup);
        audio.SetAudioClip(row.Clip);
        audio.sfxType = sfxType;
        audio.SceneObject.Name = NameOf(sfxType);
        audio.SceneObject.SetActive(true);
        if (pannedAt is { } at)
        {
            audio.Transform.Position = PanPlace(at);
            audio.SetSpatialBlend(1f);
            audio.SetSpread(360f * (1f - panWidth));
            audio.Source.MinDistance = 1000f;
            audio.SetMaxDistance(2000f);
        }
        audio.Play(false);
        playingSounds.Add(audio);
        if (audioObjectsData.TryGetValue(sfxType, out var list))
        {
            list.Add(audio);
            audioObjectsPitch[sfxType] = pitch;
        }
        else
        {
            if (!_spareLists.Remove(sfxType, out list)) list = [];
            list.Add(audio);
            audioObjectsData.Add(sfxType, list);
            audioObjectsPitch.Add(sfxType, pitch);
        }
        return audio;
    }

    public AudioObject? PlayPositioned(SFXType sfxType, Vector3 position, bool loopSound, float distance)
    {
        var audio = Play(sfxType, loopSound);
        if (audio == null) return null;
        audio.Transform.Position = position;
        Make3D(audio, distance);
        return audio;
    }

    public AudioObject? PlayParented(SFXType sfxType, Transform? parrent, bool loopSound, float distance)
    {
        var audio = Play(sfxType, loopSound);
        if (audio == null) return null;
        if (parrent != null)
        {
            audio.SetTarget(parrent);
            Make3D(audio, distance);
        }
        return audio;
    }

    /// <summary>
    /// Plays the type at full level, panned by where <paramref name="position"/> lies beside the listener
    /// (a gate on the left of the road is heard on the left), with no fall-off by distance; the object stays
    /// where the sound was placed, ahead of the listener.
    /// </summary>
    public AudioObject? PlayPanned(SFXType sfxType, Vector3 position) => Start(sfxType, false, position);

    private Vector3 PanPlace(Vector3 at)
    {
        var ears = Scene.Audio.ListenerPose;
        var right = Vector3.Transform(Vector3.UnitX, ears.Rotation);
        var ahead = Vector3.Transform(Vector3.UnitZ, ears.Rotation);
        var side = Math.Clamp(Vector3.Dot(at - ears.Position, right), -panReach, panReach);
        return ears.Position + right * side + ahead * panDepth;
    }

    // -1 to 1, from a small xorshift.
    private float NextJitter()
    {
        _jitterState ^= _jitterState << 13;
        _jitterState ^= _jitterState >> 17;
        _jitterState ^= _jitterState << 5;
        return _jitterState / (float)uint.MaxValue * 2f - 1f;
    }

    private static void Make3D(AudioObject audio, float distance)
    {
        audio.SetSpatialBlend(1f);
        audio.SetSpread(360f);
        audio.SetMaxDistance(distance);
    }

    /// <summary>Plays unless the type was played through this call less than <paramref name="delay"/> seconds of game time ago.</summary>
    public AudioObject? PlayDelayed(SFXType sfxType, float delay)
    {
        if (delay > 0f)
        {
            var now = (float)Time.Time;
            if (audioObjectsDelays.TryGetValue(sfxType, out var t) && t > 0f && now < t + delay) return null;
            audioObjectsDelays[sfxType] = now;
        }
        else audioObjectsDelays.Remove(sfxType);
        return Play(sfxType, false);
    }

    /// <summary>Takes an object back; also every played object's end callback.</summary>
    public void Return(AudioObject audio)
    {
        playingSounds.Remove(audio);
        playingMusic.Remove(audio);
        if (audioObjectsData.TryGetValue(audio.sfxType, out var list) && list.Remove(audio) && list.Count == 0)
        {
            audioObjectsData.Remove(audio.sfxType);
            audioObjectsPitch.Remove(audio.sfxType);
            _spareLists[audio.sfxType] = list;
        }
        audio.SceneObject.SetActive(false);
        audio.Transform.SetParent(Transform, keepWorldPose: true);
        audio.Transform.LocalPosition = Vector3.Zero;
        audio.SetPitch(1f);
        audio.SetSpatialBlend(0f);
        audio.SetSpread(0f);
        audio.SetMaxDistance(500f);
        audio.Source.MinDistance = 1f;
        audio.SceneObject.Name = "Free SFX";
        if (!audioQueue.Contains(audio)) audioQueue.Enqueue(audio);
    }

    // The values run from 0 without gaps, so a name is found by index and a play allocates nothing; a
    // value without a name prints as its number.
    private static readonly string[] Names = Enum.GetNames<SFXType>();

    private static string NameOf(SFXType type)
    {
        var i = (int)type;
        return i >= 0 && i < Names.Length ? Names[i] : i.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
