/*
 * Keeps a selected index over two parallel lists, buttons and clips, and turns keys and clicks
 * into playback. PlayClip is the common path for the play keys and for button clicks: it selects
 * first, then sends the clip to the audio manager as music or as an effect. Start makes sure a
 * manager exists before it asks for the menu tune. Update reads the keys, then refreshes the
 * switch label and the level meter. The lists are filled from outside and must hold the same
 * sounds in the same order.
 */
using CrownCorners.Engine;

namespace CrownCorners.Game.Dev;

/// <summary>
/// Drives the sound demo: arrow keys move through the list, Enter or Space plays the chosen clip
/// (tunes as music, through the audio manager's fade; effects as one-shots), a click plays a
/// clip at once, M flips the sound switch, Backspace fades the music out.
/// </summary>
public sealed class SoundDemoController : Component
{
    private static readonly Color Highlight = Color.Hex("#FFD93D");

    public List<Image> buttons = new();
    public List<AudioClip> clips = new();
    public Image? meter;
    public Text? switchLabel;
    /// <summary>
    /// Must be above zero, because RowsPerColumn divides by it, and must match the layout on screen
    /// or Left and Right land in the wrong place.
    /// </summary>
    public int columns = 4;

    private int _selected;
    private bool _shownSwitch = true;
    /// <summary>
    /// Forces the first write of the label, even when the switch already equals the initial
    /// _shownSwitch.
    /// </summary>
    private bool _labelSet;

    public int Selected => _selected;

    /// <summary>Plays clip <paramref name="index"/> and selects it.</summary>
    public void PlayClip(int index)
    {
        if (index < 0 || index >= clips.Count)
        {
            return;
        }

        // Selecting comes before the manager check, so the highlight moves even when nothing can
        // be played.
        Select(index);
        var audio = AudioManager.Instance;
        if (audio is null)
        {
            Runtime.Log.Write("Sound demo: there is no audio manager");
            return;
        }

        var clip = clips[index];
        if (GameSounds.IsMusic(clip))
        {
            audio.PlayMusic(clip, 1f);
        }
        else
        {
            audio.PlaySound(clip, 1f, true);
        }
    }

    protected override void Start()
    {
        if (AudioManager.Instance is null)
        {
            // Started straight into the demo without the persistent object: bring our own manager.
            var holder = new GameObject(Runtime, "AudioManager");
            GameObject.DontDestroyOnLoad(holder);
            AudioManagerBuilder.AddTo(holder);
        }

        Select(0);
        AudioManager.Instance?.PlayMusic(GameSounds.MainMenuMusic, 1f);
    }

    protected override void Update()
    {
        var input = InputSystem.Of(Runtime);
        var count = clips.Count;
        // Guards the remainders below, which would divide by zero on an empty list.
        if (count > 0)
        {
            if (input.GetKeyDown(Key.Down))
            {
                Select((_selected + 1) % count);
            }
            else if (input.GetKeyDown(Key.Up))
            {
                // Adding count keeps the value from going negative, as C# remainders keep the
                // sign: with 5 clips, index 0 gives (0 - 1 + 5) % 5 = 4.
                Select((_selected - 1 + count) % count);
            }
            else if (input.GetKeyDown(Key.Right))
            {
                // Moves one column across but stops at the last clip: with 10 clips in 4 columns a
                // column has 3 rows, so index 8 goes to 9, not 11.
                Select(Math.Min(count - 1, _selected + RowsPerColumn()));
            }
            else if (input.GetKeyDown(Key.Left))
            {
                Select(Math.Max(0, _selected - RowsPerColumn()));
            }

            if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.KeypadEnter))
            {
                PlayClip(_selected);
            }
        }

        var audio = AudioManager.Instance;
        if (audio is not null)
        {
            if (input.GetKeyDown(Key.M))
            {
                audio.ToggleVolume();
            }

            if (input.GetKeyDown(Key.Backspace))
            {
                audio.StopMusic(true);
            }

            var on = audio.GetVolume();
            if (switchLabel is not null && (on != _shownSwitch || !_labelSet))
            {
                switchLabel.Value = on ? "Sound ON (M mutes)" : "Sound OFF (M unmutes)";
                _shownSwitch = on;
                _labelSet = true;
            }
        }

        if (meter is not null)
        {
            meter.FillAmount = AudioMixer.Of(Runtime).LastPeak;
        }
    }

    /// <summary>
    /// Rounds up, so 10 clips in 4 columns give (10 + 3) / 4 = 3 rows; an empty list still gives 1.
    /// </summary>
    private int RowsPerColumn() => Math.Max(1, (clips.Count + columns - 1) / columns);

    /// <summary>
    /// Clears the old outline before drawing the new one, so choosing the same index again leaves
    /// it highlighted. The bounds checks let Start select 0 when there are no buttons.
    /// </summary>
    private void Select(int index)
    {
        if (_selected >= 0 && _selected < buttons.Count)
        {
            buttons[_selected].OutlineWidth = 0f;
        }

        _selected = index;
        if (_selected >= 0 && _selected < buttons.Count)
        {
            buttons[_selected].OutlineColor = Highlight;
            buttons[_selected].OutlineWidth = 6f;
        }
    }
}
