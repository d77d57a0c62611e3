using DeZidazo.IO;
using DeZidazo.Logging;
using Engine.Audio;
using Engine.Core;
using IO;

namespace Core;

/// <summary>
/// Plays the game's sounds on one audio source, so a new sound cuts off the one playing, while the
/// player's sound switch in "game_data" is on. The snaps of laid bands take turns in list order.
/// </summary>
public sealed class SoundController : Component
{
    public const string SoundSelectorKey = "sound_enabled";
    const string Module = nameof(SoundController);

    AudioSource? _audioSource;
    SoundData[] _sounds = [];
    SoundData[] _snapSounds = [];
    GameData? _gameData;
    int _snapIndex;

    /// <summary>The source every sound plays on; one is added to the object when none is set.</summary>
    public AudioSource? AudioSource
    {
        get => _audioSource;
        set => _audioSource = value;
    }

    /// <summary>The named sounds; the first entry of a type is the one played.</summary>
    public SoundData[] Sounds
    {
        get => _sounds;
        set => _sounds = value ?? [];
    }

    /// <summary>The snaps of laid bands, played in turn.</summary>
    public SoundData[] SnapSounds
    {
        get => _snapSounds;
        set => _snapSounds = value ?? [];
    }

    /// <summary>Index of the next snap sound.</summary>
    public int SnapIndex => _snapIndex;

    public bool Enabled
    {
        get => Data.soundEnabled;
        set
        {
            Data.soundEnabled = value;
            Persistence.Save(Data, SoundSelectorKey);
        }
    }

    GameData Data => _gameData ??= Persistence.DataBlocks.GetOrAddDefault(DataBlockNames.GameData, new GameData());

    protected override void Awake()
    {
        _gameData = Persistence.DataBlocks.GetOrAddDefault(DataBlockNames.GameData, new GameData());
        _audioSource ??= GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
    }

    /// <summary>Level-start hook; sounds need nothing at a level start.</summary>
    public void StartLevel() { }

    public void PlaySpongeDropSound() => PlayFirst(SoundType.SpongeDrop);
    public void PlaySpongeJumpSound() => PlayFirst(SoundType.SpongeJump);
    public void PlayStampSound() => PlayFirst(SoundType.Stamp);
    public void PlayCutSound() => PlayFirst(SoundType.Cut);

    /// <summary>A sound of a type beyond the named four: the level-end effects' win and lose, a button press.</summary>
    public void PlaySound(SoundType type) => PlayFirst(type);

    public void PlayButtonSound() => PlayFirst(SoundType.Button);

    /// <summary>The snap of a laid band: the snap sounds take turns.</summary>
    public void PlayBandReleaseSound()
    {
        if (!Enabled) return;
        if (_snapSounds.Length == 0)
        {
            Log.Warning(Module, "No snap sounds are set.");
            return;
        }
        _snapIndex %= _snapSounds.Length;
        PlaySound(_snapSounds[_snapIndex]);
        _snapIndex++;
    }

    public void PlaySound(SoundData? data)
    {
        if (!Enabled || data == null) return;
        var source = _audioSource;
        if (source == null) return;
        if (data.clip == null)
        {
            Log.Warning(Module, "Sound " + data.type + " has no clip.");
            return;
        }
        source.Volume = data.volume;
        source.Clip = data.clip;
        source.Play();
    }

    void PlayFirst(SoundType type)
    {
        if (!Enabled) return;
        foreach (var s in _sounds)
            if (s != null && s.type == type)
            {
                PlaySound(s);
                return;
            }
    }

    /// <summary>The game's sounds from assets/sounds: "fall", "jump", "stamp", "cut", "win", "lose", "button", "snap_1".."snap_4"; a missing file only logs.</summary>
    public void LoadDefaultSounds()
    {
        var sounds = new List<SoundData>();
        Add(sounds, SoundType.SpongeDrop, "fall", 1f);
        Add(sounds, SoundType.SpongeJump, "jump", 1f);
        Add(sounds, SoundType.Stamp, "stamp", 1f);
        Add(sounds, SoundType.Cut, "cut", 1f);
        Add(sounds, SoundType.Win, "win", 1f);
        Add(sounds, SoundType.Lose, "lose", 1f);
        Add(sounds, SoundType.Button, "button", 0.8f);
        _sounds = sounds.ToArray();
        var snaps = new List<SoundData>();
        for (int i = 1; i <= 4; i++) Add(snaps, SoundType.Snap, "snap_" + i, 1f);
        _snapSounds = snaps.ToArray();

        static void Add(List<SoundData> into, SoundType type, string name, float volume)
        {
            var clip = AudioClip.Load("sounds/" + name + ".wav");
            if (clip != null) into.Add(new SoundData { type = type, clip = clip, volume = volume });
        }
    }
}
