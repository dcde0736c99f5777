using System.Globalization;
using Zpr.Engine.Layout;
using Zpr.Engine.Rendering;
using Zpr.Engine.Scene;
using Zpr.Engine.Text;

namespace Zpr.Engine.Widgets;

/// <summary>
/// A date-time field: its child "Button" opens a calendar card, and the button's child "Text" shows the
/// value in the culture's pattern ("dd/MM/yyyy HH:mm:ss", or "MM/dd/yyyy HH:mm:ss" for en-US). In the
/// card the user picks a day and steps the hour and minute; that choice stays pending until OK, or until
/// the card is closed by a tap outside, which commits it; Escape and the close button drop it.
/// Screens may empty the label to show that there is no date; only a commit or a set writes it again.
/// <see cref="OnValueChanged"/> runs when a commit or a set changes the value or brings a date into an empty label.
/// </summary>
public sealed class DateTimePicker : Component
{
    public const string DayFirstPattern = "dd/MM/yyyy HH:mm:ss";
    public const string MonthFirstPattern = "MM/dd/yyyy HH:mm:ss";

    private DateTime _value;
    private CultureInfo _culture = CultureInfo.GetCultureInfo("es-ES");
    private DateTime? _pending;
    private DateTime _shownMonth;
    private CalendarCard? _card;
    private Label? _label;
    private ClickArea? _button;
    private bool _interactable = true;
    private bool _labelStale;
    private long _tapFrame = -1;

    public DateTime Value
    {
        get => _value;
        set => Commit(value, notify: true);
    }

    /// <summary>Names of months and weekdays, the first day of the week and the label's pattern; es-ES by default.</summary>
    public CultureInfo Culture
    {
        get => _culture;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (Equals(_culture, value)) return;
            _culture = value;
            if (_label is { Value.Length: > 0 }) Render();
            _card?.Refresh();
        }
    }

    /// <summary>The pattern the label shows the value in, for the current culture.</summary>
    public string Pattern => _culture.Name == "en-US" ? MonthFirstPattern : DayFirstPattern;

    /// <summary>The visible label, "Button/Text".</summary>
    public Label Label => _label ?? Node.Require("Button/Text").RequireComponent<Label>();

    public UiEvent<DateTime> OnValueChanged { get; set; } = new();

    public bool IsOpen => _card is not null;

    /// <summary>The open card ("Calendar"), or null while closed: the area inside which taps keep the picker open.</summary>
    public Node? CardNode => _card?.Root;

    /// <summary>What the user has picked in the open card and not yet committed; null when nothing is pending.</summary>
    public DateTime? PendingSelection => _pending;

    /// <summary>What the card shows as chosen: the pending selection, else the value.</summary>
    public DateTime Selection => _pending ?? _value;

    /// <summary>The first day of the month the card shows.</summary>
    public DateTime DisplayedMonth => _shownMonth;

    public int MinuteStep { get; set; } = 1;

    public int OverlayLayer { get; set; } = Dropdown.DefaultOverlayLayer;

    /// <summary>A locked picker's button does not open the card (the field turns grey).</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (_button is not null) _button.Interactable = value;
            if (!value) Cancel();
        }
    }

    public void SetValueWithoutNotify(DateTime value) => Commit(value, notify: false);

    /// <summary>Commits a day, keeping the time of day of the value.</summary>
    public void CommitSelection(int year, int month, int day) =>
        Commit(new DateTime(year, month, day, 0, 0, 0, _value.Kind).Add(_value.TimeOfDay), notify: true);

    /// <summary>Commits a day and a time, with the seconds at zero.</summary>
    public void CommitSelection(int year, int month, int day, int hour, int minute) =>
        Commit(new DateTime(year, month, day, hour, minute, 0, _value.Kind), notify: true);

    /// <summary>Commits what is pending in the card, if anything.</summary>
    public void CommitPending()
    {
        if (_pending is not { } pending) return;
        Commit(pending, notify: true);
    }

    public void Open()
    {
        if (IsOpen || !_interactable || !IsActiveAndEnabled) return;
        _pending = null;
        _shownMonth = new DateTime(_value.Year, _value.Month, 1);
        _card = new CalendarCard(this);
        _card.Refresh();
    }

    /// <summary>Closes the card and commits what was picked in it.</summary>
    public void Close()
    {
        if (!IsOpen) return;
        HideCard();
        CommitPending();
    }

    /// <summary>Closes the card and drops what was picked in it.</summary>
    public void Cancel()
    {
        _pending = null;
        HideCard();
    }

    /// <summary>
    /// Opens or closes the card. It does nothing in a frame in which a tap has already opened or closed it,
    /// so that a screen that also toggles the picker on taps outside it does not undo that tap.
    /// </summary>
    public void Toggle()
    {
        if (_tapFrame == Stage.FrameCount) return;
        if (IsOpen) Close();
        else Open();
    }

    /// <summary>A tap outside the open card closes it and commits its choice.</summary>
    internal void TapOutside()
    {
        _tapFrame = Stage.FrameCount;
        Close();
    }

    private void TapButton()
    {
        Toggle();
        _tapFrame = Stage.FrameCount;
    }

    /// <summary>OK in the card: commits the shown choice, pending or not, and closes.</summary>
    public void Confirm()
    {
        var chosen = Selection;
        HideCard();
        Commit(chosen, notify: true);
    }

    public void ShowMonth(int year, int month)
    {
        _shownMonth = new DateTime(year, month, 1);
        _card?.Refresh();
    }

    public void NextMonth() => ShowMonth(_shownMonth.AddMonths(1).Year, _shownMonth.AddMonths(1).Month);

    public void PreviousMonth() => ShowMonth(_shownMonth.AddMonths(-1).Year, _shownMonth.AddMonths(-1).Month);

    /// <summary>Picks a day of the shown month, keeping the chosen time.</summary>
    public void SelectDay(int day)
    {
        var date = new DateTime(_shownMonth.Year, _shownMonth.Month, day, 0, 0, 0, _value.Kind);
        Pend(date.Add(Selection.TimeOfDay));
    }

    /// <summary>Moves the chosen hour, wrapping within the day.</summary>
    public void StepHour(int delta)
    {
        var s = Selection;
        var hour = ((s.Hour + delta) % 24 + 24) % 24;
        Pend(new DateTime(s.Year, s.Month, s.Day, hour, s.Minute, 0, s.Kind));
    }

    /// <summary>Moves the chosen minute by steps, wrapping within the hour.</summary>
    public void StepMinute(int steps)
    {
        var s = Selection;
        var minute = ((s.Minute + steps * Math.Max(1, MinuteStep)) % 60 + 60) % 60;
        Pend(new DateTime(s.Year, s.Month, s.Day, s.Hour, minute, 0, s.Kind));
    }

    protected override void Awake()
    {
        var button = Node.Require("Button");
        _label = button.Require("Text").RequireComponent<Label>();
        _button = button.GetComponent<ClickArea>() ?? button.AddComponent<ClickArea>();
        _button.LockedTint = ControlPalette.Gris;
        _button.Interactable = _interactable;
        _button.OnClick.AddListener(TapButton);
        if (_labelStale) Render();
    }

    protected override void OnDisable() => Cancel();

    private void Pend(DateTime selection)
    {
        _pending = selection;
        _card?.Refresh();
    }

    private void Commit(DateTime value, bool notify)
    {
        var changed = value != _value || _label is { Value.Length: 0 };
        _value = value;
        _pending = null;
        Render();
        _card?.Refresh();
        if (notify && changed) OnValueChanged.Invoke(value);
    }

    private void Render()
    {
        if (_label is null)
        {
            _labelStale = true;
            return;
        }
        _labelStale = false;
        _label.Value = _value.ToString(Pattern, CultureInfo.InvariantCulture);
    }

    private void HideCard()
    {
        if (_card is null) return;
        var card = _card;
        _card = null;
        card.Close();
    }

    /// <summary>
    /// A white 240 x 48 field with a grey border and 8-unit corners, its "Button" holding the "Text" and a
    /// calendar icon; the value starts at <paramref name="initial"/>, or now on the stage's clock to the minute.
    /// </summary>
    public static DateTimePicker Create(Node parent, string name, DateTime? initial = null)
    {
        var node = new Node(name, parent).Size(240, 48);
        var button = new Node("Button", node).Fill();
        button.Add<Image>(i =>
        {
            i.Color = Color.White;
            i.CornerRadius = 8;
            i.BorderColor = ControlPalette.Outline;
            i.BorderThickness = 1;
        });
        button.AddComponent<ClickArea>().TakesFocus = true;
        new Node("Text", button).Fill(12, 44, 0, 0).Add<Label>(t =>
        {
            t.FontSize = 17;
            t.WordWrap = false;
            t.Overflow = TextOverflow.Ellipsis;
            t.Alignment = TextAlignment.Left;
        });
        new Node("Icon", button).Anchor(1, 0.5f).At(-12, 0).Size(22, 22).Add<VectorIcon>(i => i.Shape = IconShape.Calendar);
        var picker = node.AddComponent<DateTimePicker>();
        var now = parent.Stage.TimeProvider.GetLocalNow().DateTime;
        picker.SetValueWithoutNotify(initial ?? new DateTime(now.Year, now.Month, now.Day, now.Hour, now.Minute, 0));
        return picker;
    }
}
