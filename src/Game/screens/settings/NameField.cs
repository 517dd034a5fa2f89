using System.Globalization;
using Seasoned.Engine.Core;
using Seasoned.Engine.Hosting;
using Seasoned.Engine.InputSystem;
using Seasoned.Engine.Rendering;
using Seasoned.Engine.UI;
using Seasoned.Platform.GameServices;

namespace Seasoned;

/// <summary>
/// The player's name for the boards, typed in place: a tap on the control starts editing (the
/// name with a caret), typed text goes in, Backspace takes the last character, Enter keeps the
/// name when the score server's rules take it (checked as the player types: a name they refuse
/// shows red with the reason), Escape or a second tap leaves it as it was. While editing, the
/// device back key (Backspace on the desktop) edits instead of leaving the screen.
/// </summary>
public sealed class NameField : Component
{
    /// <summary>The words before the name when not editing.</summary>
    public const string Prefix = "NAME : ";

    /// <summary>The most characters (UTF-16 units) the field holds while typing: room past the longest name, so "too long" can show.</summary>
    public const int MaxTyped = 40;

    /// <summary>The colour of a name the rules refuse.</summary>
    public static readonly Color RefusedColor = Color.FromBytes(200, 40, 30);

    private static readonly RunSlot<NameField?> s_editing = new();

    public Text? Label;
    public float FontSize = 46f;
    /// <summary>Whether the label shows only while editing (the board's field, which stands over the player's line).</summary>
    public bool HideWhenIdle;
    /// <summary>Words before the name while it is typed (the board's field says what it asks for).</summary>
    public string EditPrefix = "";

    /// <summary>The stored flag set once the player has typed a name (the board then no longer asks for one).</summary>
    public const string ChosenKey = "PlayerNameChosen";

    private string _text = "";
    private Color _color;
    private bool _colorKept;

    /// <summary>The field being typed into in this run, or null: the screen stack leaves the back key to it.</summary>
    public static NameField? Editing => s_editing.Value is { IsDestroyed: false } editing ? editing : null;

    /// <summary>Whether this field is being typed into.</summary>
    public bool IsEditing => ReferenceEquals(Editing, this);

    /// <summary>What is typed so far.</summary>
    public string Text => _text;

    /// <summary>Why the name typed would be refused, or "" when it would be taken.</summary>
    public string Problem { get; private set; } = "";

    protected override void Start() => Show();

    protected override void OnDestroy()
    {
        if (IsEditing) s_editing.Value = null;
    }

    /// <summary>The control: starts editing the current name, or, while editing, leaves it as it was.</summary>
    public void Toggle()
    {
        if (IsEditing) Cancel();
        else Begin();
    }

    /// <summary>Starts editing with the player's current name.</summary>
    public void Begin()
    {
        _text = CurrentName();
        s_editing.Value = this;
        Show();
    }

    /// <summary>Stops editing, the name unchanged.</summary>
    public void Cancel()
    {
        if (IsEditing) s_editing.Value = null;
        Show();
    }

    protected override void Update()
    {
        if (!IsEditing) return;
        if (Input.GetKeyDown(InputKeys.Escape))
        {
            Cancel();
            return;
        }
        var typed = Input.Typed;
        if (typed.Length == 0) return;
        for (int i = 0; i < typed.Length && IsEditing; i++)
        {
            char c = typed[i];
            if (c == '\b') RemoveLast();
            else if (c == '\n') Commit();
            else if (_text.Length < MaxTyped) _text += c;
        }
        Show();
    }

    /// <summary>Keeps the name typed when the rules take it (in the profile and at the score server); false, still editing, when they refuse it.</summary>
    public bool Commit()
    {
        string? name = NameRules.Check(_text, out string why);
        Problem = why;
        if (name is null) return false;
        Social.Active?.SetDisplayName(name);
        Engine.Storage.PlayerPrefs.SetInt(ChosenKey, 1);
        s_editing.Value = null;
        Show();
        return true;
    }

    private void RemoveLast()
    {
        if (_text.Length == 0) return;
        int[] starts = StringInfo.ParseCombiningCharacters(_text);
        _text = _text[..starts[^1]];
    }

    private static string CurrentName() => Social.Active?.Profile?.DisplayName ?? "";

    /// <summary>Writes the control's words: the name, or while editing what is typed with a caret, red with the reason when refused.</summary>
    public void Show()
    {
        if (Label is null) return;
        if (!_colorKept)
        {
            _color = Label.Color;
            _colorKept = true;
        }
        Label.GameObject.SetActive(IsEditing || !HideWhenIdle);
        if (!IsEditing)
        {
            string current = CurrentName();
            Label.Value = Prefix + (current.Length > 0 ? current : "-");
            Label.Color = _color;
        }
        else
        {
            Problem = NameRules.Check(_text, out string why) is null ? why : "";
            Label.Value = EditPrefix + (Problem.Length > 0 ? $"{_text}|  {Problem}" : _text + "|");
            Label.Color = Problem.Length > 0 ? RefusedColor : _color;
        }
        var measure = Runtime.Current.TextMeasure;
        measure.Prepare(Label.Value);
        LeaderboardRow.FitSize(Label, FontSize, Label.Size.X, measure);
    }
}
