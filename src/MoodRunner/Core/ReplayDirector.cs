using System.Globalization;
using MoodRunner.Engine;

namespace MoodRunner.Core;

/// <summary>
/// Records every level's run from its load to its win, keeps the file in the data folder's "replays"
/// (the last <see cref="KeptRecent"/> and each level file's best), plays one back, and puts the best earlier
/// run of a level beside the player as a ghost. A frame is what the game read in it: the frame time and the
/// steering the runner's controller and its keys fed the character, taken where they read it; playing back
/// feeds the same frame times (the host asks <see cref="FrameTime"/>) and the same steering, from the same
/// seed, upgrades and level, so the run comes out the same without a window. Recording writes into
/// buffers made once, so a frame of play allocates nothing.
/// </summary>
public sealed class ReplayDirector : GameBehaviour
{
    /// <summary>The folder in the data folder.</summary>
    public const string Folder = "replays";

    /// <summary>How many of the latest runs are kept.</summary>
    public const int KeptRecent = 20;

    /// <summary>Preferences key of the next slot of the latest runs' ring.</summary>
    public const string NextRecentKey = "replay_next_recent";

    /// <summary>Runs before every other behaviour, so a playback's run starts before anything moves in its frame.</summary>
    public const int Order = sbyte.MinValue;

    public required ContentStamp Content { get; init; }

    /// <summary>This game's version, written into each replay and asked of each one played.</summary>
    public required string GameVersion { get; init; }

    /// <summary>The ghost's figure; without it no ghost runs.</summary>
    public Template<GhostRunner>? GhostTemplate { get; init; }

    private readonly ReplayFile _recording = ReplayFile.WithCapacity(ReplayFile.MaxFrames);
    private readonly Dictionary<int, ReplayFile?> _bests = [];
    private readonly Dictionary<int, ReplayFile?> _bestDailies = [];
    private bool _isRecording;
    private bool _won;
    // The level was loaded during this frame's updates: its objects first move in the next frame.
    private bool _skipFrame;
    private bool _inUpdates;
    private byte _touchCode;
    private float _touchValue;
    private float _keySignal;

    private ReplayFile? _playback;
    private ReplayFile? _pendingPlayback;
    private ReplayFile? _atStart;
    private int _cursor;
    private bool _starting;
    private bool _playbackLevelPending;
    private GhostRunner? _ghost;
    // The run just won, written to the folder at the end of its last frame.
    private ReplayFile? _keepPending;

    /// <summary>
    /// The random numbers of what a run credits (gates, enemies, the pay-out), seeded as each run starts: the
    /// scene's own also feed effects, whose draws depend on what the screen showed before.
    /// </summary>
    public RandomSource RunRandom { get; } = new(1);

    /// <summary>The last run won and recorded in this session; the win screen's WATCH plays it.</summary>
    public ReplayFile? LastRun { get; private set; }

    /// <summary>A recorded run is being played back: nothing is credited for good, saved or reported.</summary>
    public bool IsPlayingBack => _playback != null;

    /// <summary>The run being played back, if any.</summary>
    public ReplayFile? Playback => _playback;

    /// <summary>The frame of the playback the scene is in (or the frames recorded so far).</summary>
    public int Cursor => _playback != null ? _cursor : _recording.FrameCount;

    /// <summary>The ghost of this level, if one runs.</summary>
    public GhostRunner? Ghost => _ghost != null && !_ghost.IsDestroyed ? _ghost : null;

    /// <summary>The run being recorded (frames so far); a test reads it.</summary>
    public ReplayFile Recording => _recording;

    protected override void OnCreate() => UpdateOrder = Order;

    /// <summary>Plays <paramref name="replay"/> as the game's first level (the command line's replay); checked as <see cref="Watch"/> does.</summary>
    public string? PlayAtStart(ReplayFile replay)
    {
        var refusal = Refusal(replay);
        if (refusal == null) _atStart = replay;
        return refusal;
    }

    /// <summary>The core takes the replay to start with, once.</summary>
    public ReplayFile? TakeStartReplay()
    {
        var replay = _atStart;
        _atStart = null;
        if (replay != null) BeginPlayback(replay);
        return replay;
    }

    /// <summary>
    /// Plays <paramref name="replay"/> from this frame's updates on; null when it will, otherwise why not
    /// ("replay refused: ..."), and nothing changes.
    /// </summary>
    public string? Watch(ReplayFile replay)
    {
        var refusal = Refusal(replay);
        if (refusal != null)
        {
            Log.Warning("[replay] " + refusal);
            return refusal;
        }
        _pendingPlayback = replay;
        return null;
    }

    /// <summary>Why <paramref name="replay"/> cannot be played here, or null.</summary>
    public string? Refusal(ReplayFile replay)
    {
        var why = Content.Refusal(replay, GameVersion);
        if (why == null && replay.DailyDate != 0)
        {
            var dailies = Game.Core.Dailies;
            if (dailies == null) why = "it is a daily run, and this game has none";
            else if (!DailyDates.TryFromNumber(replay.DailyDate, out var date) || dailies.Rebuild(date, replay.DailyDraw) == null)
                why = "its daily run cannot be drawn again here";
        }
        return why == null ? null : "replay refused: " + why;
    }

    /// <summary>
    /// The time the host should step the next frame by: the recorded one while a playback has frames left,
    /// <paramref name="hostDelta"/> otherwise.
    /// </summary>
    public float FrameTime(float hostDelta) =>
        _playback != null && !_skipFrame && _pendingPlayback == null && _cursor < _playback.FrameCount ? _playback.FrameTime[_cursor] : hostDelta;

    // ---- what the core tells ----

    /// <summary>A level was loaded (the core's load, after the runner is placed): a new recording begins.</summary>
    public void LevelLoaded(int level, int template, bool challenge)
    {
        // Any other level than the playback's own ends it.
        if (_playback != null && !_playbackLevelPending) EndPlayback();
        _playbackLevelPending = false;
        _won = false;
        _skipFrame = _inUpdates;
        _cursor = 0;
        _touchCode = 0;
        _keySignal = _touchValue = 0f;
        var r = _recording;
        r.FrameCount = 0;
        r.StartFrame = 0;
        r.WalkFrame = int.MaxValue;
        r.WalkFrom = 0;
        r.Level = level;
        r.Template = template;
        r.LevelFile = Content.LevelFileOf(template);
        r.LevelHash = Content.LevelHashOf(template);
        r.DataHash = Content.DataHash;
        r.GameVersion = GameVersion;
        r.Challenge = challenge;
        var daily = Game.Core.Daily;
        r.DailyDate = daily?.DateNumber ?? 0;
        r.DailyDraw = daily?.Draw ?? 0;
        _isRecording = _playback == null;
        SpawnGhost(template);
    }

    /// <summary>The start screen's button: false when it must not start now (a playback starts its run itself, at its frame).</summary>
    public bool RunStarting()
    {
        if (_playback != null)
        {
            if (!_starting) return false;
            RunRandom.SetSeed(_playback.Seed);
            return true;
        }
        var data = Game.Data;
        var r = _recording;
        r.Seed = (int)Scene.Random.NextUInt();
        RunRandom.SetSeed(r.Seed);
        r.StartFrame = r.FrameCount;
        r.FireLevel = data.TestParameter;
        r.BulletSizeLevel = data.BulletSizeLevel;
        r.StartSmileLevel = data.StartSmileLevel;
        return true;
    }

    /// <summary>The run was won with <paramref name="multiplier"/> and <paramref name="payout"/>; the recording ends with this frame.</summary>
    public void RunWon(int multiplier, int payout)
    {
        if (_playback != null)
        {
            if (multiplier != _playback.Multiplier || payout != _playback.Payout)
                Log.Warning($"[replay] the playback ended at x{multiplier} for {payout}; the run recorded x{_playback.Multiplier} for {_playback.Payout}");
            else Log.Info($"[replay] the playback ended as recorded: x{multiplier} for {payout}");
            return;
        }
        if (!_isRecording) return;
        _recording.Multiplier = multiplier;
        _recording.Payout = payout;
        // The win's frame is the last: nothing steers after it, and the file is ready before the win screen opens.
        _won = true;
        Commit(Time.DeltaTime);
    }

    /// <summary>The run was lost: nothing of it is kept.</summary>
    public void RunLost() => _isRecording = false;

    // ---- what the steering tells, or asks while playing back ----

    /// <summary>The runner's controller steered this frame: <paramref name="code"/> of <see cref="ReplayFile"/>'s touch bits, the drag's value.</summary>
    public void RecordTouch(byte code, float value)
    {
        _touchCode = code;
        _touchValue = value;
    }

    /// <summary>The keys steered the character by <paramref name="signal"/> this frame.</summary>
    public void RecordKey(float signal) => _keySignal = signal;

    /// <summary>The recorded controller's steering of this frame (0: it did not steer).</summary>
    public byte PlaybackTouchCode => _playback != null && !_skipFrame && _cursor < _playback.FrameCount ? _playback.TouchCode[_cursor] : (byte)0;

    public float PlaybackTouchValue => _playback != null && _cursor < _playback.FrameCount ? _playback.TouchValue[_cursor] : 0f;

    public float PlaybackKeySignal => _playback != null && !_skipFrame && _cursor < _playback.FrameCount ? _playback.KeySignal[_cursor] : 0f;

    // ---- frames ----

    protected override void OnUpdate()
    {
        _inUpdates = true;
        if (_pendingPlayback is { } pending)
        {
            _pendingPlayback = null;
            BeginPlayback(pending);
            Game.Core.PlayReplay(pending);
        }
        if (_playback != null && !_skipFrame && _cursor == _playback.StartFrame && Game.Core.IsGameState(GameState.Start))
        {
            _starting = true;
            try
            {
                Game.Core.StartLevel();
            }
            finally
            {
                _starting = false;
            }
        }
    }

    protected override void OnLateUpdate()
    {
        _inUpdates = false;
        var skip = _skipFrame;
        _skipFrame = false;
        var dt = Time.DeltaTime;
        if (_keepPending is { } won)
        {
            // The win's frame was taken as the win came; where the runner ends that frame is known now.
            _keepPending = null;
            Sample(won, won.FrameCount - 1);
            Keep(won);
        }
        else if (!skip && dt > 0f)
        {
            if (_isRecording) Commit(dt);
            if (_playback != null && _cursor < _playback.FrameCount) _cursor++;
        }
        _touchCode = 0;
        _touchValue = _keySignal = 0f;
    }

    private void Commit(float dt)
    {
        var r = _recording;
        var i = r.FrameCount;
        if (i >= ReplayFile.MaxFrames)
        {
            _isRecording = false;
            return;
        }
        r.FrameTime[i] = dt;
        r.TouchCode[i] = _touchCode;
        r.TouchValue[i] = _touchValue;
        r.KeySignal[i] = _keySignal;
        Sample(r, i);
        r.FrameCount = i + 1;
        if (_won) Finish();
    }

    // Where the runner stands at the end of frame i of the run.
    private void Sample(ReplayFile r, int i)
    {
        Game.Core.SampleRunner(out var distance, out var lateral, out var walkFrom);
        r.Distance[i] = Quantise(distance, ReplayFile.DistanceQuantum);
        r.Lateral[i] = Quantise(lateral, ReplayFile.LateralQuantum);
        if (walkFrom >= 0f && r.WalkFrame > i)
        {
            r.WalkFrame = i;
            r.WalkFrom = Quantise(walkFrom, ReplayFile.DistanceQuantum);
        }
    }

    private static int Quantise(float value, float quantum) => (int)Math.Clamp(MathF.Round(value / quantum), -1e9f, 1e9f);

    private void Finish()
    {
        _isRecording = false;
        _won = false;
        var run = Trimmed(_recording);
        LastRun = run;
        _keepPending = run;
    }

    private static ReplayFile Trimmed(ReplayFile r)
    {
        var n = r.FrameCount;
        return new ReplayFile
        {
            GameVersion = r.GameVersion,
            LevelFile = r.LevelFile,
            Level = r.Level,
            Template = r.Template,
            LevelHash = r.LevelHash,
            DataHash = r.DataHash,
            Seed = r.Seed,
            FireLevel = r.FireLevel,
            BulletSizeLevel = r.BulletSizeLevel,
            StartSmileLevel = r.StartSmileLevel,
            Challenge = r.Challenge,
            DailyDate = r.DailyDate,
            DailyDraw = r.DailyDraw,
            Multiplier = r.Multiplier,
            Payout = r.Payout,
            StartFrame = r.StartFrame,
            WalkFrame = Math.Min(r.WalkFrame, n),
            WalkFrom = r.WalkFrom,
            FrameCount = n,
            FrameTime = r.FrameTime[..n],
            TouchCode = r.TouchCode[..n],
            TouchValue = r.TouchValue[..n],
            KeySignal = r.KeySignal[..n],
            Distance = r.Distance[..n],
            Lateral = r.Lateral[..n],
        };
    }

    // ---- files ----

    /// <summary>The file name of the latest runs' slot <paramref name="slot"/>.</summary>
    public static string RecentPath(int slot) => Folder + "/recent-" + slot.ToString("00", CultureInfo.InvariantCulture) + ".mrr";

    /// <summary>The file name of the best run on level file <paramref name="template"/> (0 is the first).</summary>
    public static string BestPath(int template) => Folder + "/best-level-" + (template + 1).ToString("00", CultureInfo.InvariantCulture) + ".mrr";

    // Into the latest runs' ring, and as its level's best when it beats the one kept.
    private void Keep(ReplayFile run)
    {
        var files = Game.Files;
        if (files.InMemoryOnly) return;
        var bytes = run.ToBytes();
        Log.Info($"[replay] recorded level {run.Level} ({run.LevelFile}): x{run.Multiplier} for {run.Payout}, {run.FrameCount} frames ({run.PlaySeconds:0.0} s of play) in {bytes.Length} bytes");
        var prefs = files.Preferences;
        var slot = Math.Clamp(prefs.GetInt(NextRecentKey, 0), 0, KeptRecent - 1);
        if (files.Store.WriteBytes(RecentPath(slot), bytes).Ok)
        {
            prefs.SetInt(NextRecentKey, (slot + 1) % KeptRecent);
            prefs.Save();
        }
        if (run.DailyDate != 0)
        {
            if (run.Beats(BestDaily(run.DailyDate)) && files.Store.WriteBytes(DailyPath(run.DailyDate), bytes).Ok) _bestDailies[run.DailyDate] = run;
            return;
        }
        if (run.Beats(Best(run.Template)) && files.Store.WriteBytes(BestPath(run.Template), bytes).Ok) _bests[run.Template] = run;
    }

    /// <summary>The best run kept for level file <paramref name="template"/> that fits this content; null when none does.</summary>
    public ReplayFile? Best(int template)
    {
        if (_bests.TryGetValue(template, out var known)) return known;
        var best = Read(BestPath(template), out var problem);
        if (problem != null) Log.Warning($"[replay] '{BestPath(template)}' is not used: {problem}");
        if (best != null && (best.Template != template || best.DailyDate != 0 || Content.Refusal(best, best.GameVersion) != null)) best = null;
        _bests[template] = best;
        return best;
    }

    /// <summary>The file name of the best run of the day yyyymmdd <paramref name="date"/>.</summary>
    public static string DailyPath(int date) =>
        Folder + "/daily-" + (DailyDates.TryFromNumber(date, out var d) ? DailyDates.Text(d) : date.ToString(CultureInfo.InvariantCulture)) + ".mrr";

    /// <summary>The best run kept of the day yyyymmdd <paramref name="date"/> that fits this content; null when none does.</summary>
    public ReplayFile? BestDaily(int date)
    {
        if (_bestDailies.TryGetValue(date, out var known)) return known;
        var best = Read(DailyPath(date), out var problem);
        if (problem != null) Log.Warning($"[replay] '{DailyPath(date)}' is not used: {problem}");
        if (best != null && (best.DailyDate != date || Content.Refusal(best, best.GameVersion) != null)) best = null;
        return _bestDailies[date] = best;
    }

    /// <summary>A replay file of the data folder, or null with <paramref name="problem"/> (null too when there is none).</summary>
    public ReplayFile? Read(string relativePath, out string? problem)
    {
        problem = null;
        var bytes = Game.Files.Store.ReadBytes(relativePath, ReplayFile.MaxFileBytes);
        if (bytes.NotFound) return null;
        if (!bytes.Ok)
        {
            problem = bytes.Error;
            return null;
        }
        return ReplayFile.Parse(bytes.Value, out problem);
    }

    // ---- playback ----

    private void BeginPlayback(ReplayFile replay)
    {
        _isRecording = false;
        _playback = replay;
        _playbackLevelPending = true;
        _cursor = 0;
        Log.Info($"[replay] playing back level {replay.Level} ({replay.LevelFile}): {replay.FrameCount} frames, x{replay.Multiplier} for {replay.Payout}");
    }

    private void EndPlayback()
    {
        _playback = null;
        Game.Core.EndReplay();
    }

    // ---- ghost ----

    private void SpawnGhost(int template)
    {
        if (_ghost != null && !_ghost.IsDestroyed) _ghost.SceneObject.Destroy();
        _ghost = null;
        if (GhostTemplate == null || _playback != null || !Game.Data.Ghost) return;
        var level = Game.Core.Level;
        if (level == null) return;
        // A daily run races the day's best, or else the level file's: the track is the same.
        var best = (Game.Core.Daily is { } daily ? BestDaily(daily.DateNumber) : null) ?? Best(template);
        if (best == null) return;
        _ghost = Scene.Instantiate(GhostTemplate, level.Transform);
        _ghost.Follow(best, level.TrackSpline);
        Log.Info($"[replay] a ghost runs the best run of {best.LevelFile}: x{best.Multiplier} for {best.Payout}");
    }
}
