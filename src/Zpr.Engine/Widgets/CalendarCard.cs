/*
 * Builds the pop-up card of a date-time picker once, then only refills it. The constructor creates
 * the nodes and wires the buttons to the picker's methods, but leaves the month, days and time
 * empty, so Refresh has to follow it, as the picker's Open does. A tap changes state in the
 * picker, which calls Refresh to copy its month and selection back into the labels; the card
 * itself keeps only the day number behind each cell. Close ends the card's life, and the next
 * opening builds a new one.
 */
using System.Globalization;
using Zpr.Engine.Layout;
using Zpr.Engine.Rendering;
using Zpr.Engine.Scene;
using Zpr.Engine.Text;

namespace Zpr.Engine.Widgets;

/// <summary>
/// The open card of a <see cref="DateTimePicker"/>, in an overlay under or over the field: the month with
/// previous and next, weekday initials and a grid of days in the picker's culture, hour and minute steppers,
/// OK and close; a blocker beneath it takes taps outside and Escape.
/// </summary>
internal sealed class CalendarCard
{
    private const float Width = 332;
    /// <summary>
    /// The rows add up to this: the day grid ends at 80 + 6 * 40 = 320, the time row runs from 332
    /// to 376, and Pad brings it to 388.
    /// </summary>
    private const float Height = 388;
    private const float Pad = 12;
    /// <summary>
    /// (332 - 24) / 7 = 44 units, so seven columns fill the width between the pads.
    /// </summary>
    private const float CellWidth = (Width - 2 * Pad) / 7;
    private const float CellHeight = 40;
    private const float Gap = 4;
    private const float Margin = 8;

    private readonly DateTimePicker _picker;
    private readonly OverlayBlocker _blocker;
    private readonly Label _month;
    private readonly Label[] _weekdays = new Label[7];
    /// <summary>
    /// Six weeks of seven cells hold any month: at most 6 leading blanks and 31 days need 37.
    /// </summary>
    private readonly (Node Node, Image Back, Label Text)[] _cells = new (Node, Image, Label)[42];
    /// <summary>
    /// Day of the shown month behind each cell, or 0 for a blank; Refresh rewrites it and the tap
    /// handlers read it.
    /// </summary>
    private readonly int[] _cellDays = new int[42];
    private readonly Label _hour;
    private readonly Label _minute;

    public CalendarCard(DateTimePicker picker)
    {
        _picker = picker;
        var field = picker.Node;
        _blocker = OverlayBlocker.Create(field, picker.OverlayLayer);
        _blocker.OnTapped.AddListener(picker.TapOutside);
        _blocker.OnCancelled.AddListener(picker.Cancel);

        Root = new Node("Calendar", field) { OverlayLayer = picker.OverlayLayer };
        Root.Add<Image>(i =>
        {
            i.Color = Color.White;
            i.CornerRadius = 8;
            i.BorderColor = ControlPalette.CardBorder;
            i.BorderThickness = 1;
            i.Shadow = true;
        });
        // Placed once, from the field's position at opening; Refresh does not move the card.
        WorldPlacement.Place(Root, Placement(field));

        IconButton("btn_Prev", 8, 8, 44, IconShape.ChevronLeft, picker.PreviousMonth);
        IconButton("btn_Next", Width - 96, 8, 44, IconShape.ChevronRight, picker.NextMonth);
        IconButton("btn_Close", Width - 52, 8, 44, IconShape.Cross, picker.Cancel);
        _month = Text(Root, "txt_Month", 56, 8, Width - 56 - 100, 44, 17, bold: true);

        var weekdays = Box(Root, "Weekdays", Pad, 56, Width - 2 * Pad, 20);
        for (var i = 0; i < 7; i++)
        {
            _weekdays[i] = Text(weekdays, $"txt_Weekday_{i}", i * CellWidth, 0, CellWidth, 20, 13, bold: false);
            _weekdays[i].Color = ControlPalette.SecondaryText;
        }

        var days = Box(Root, "Days", Pad, 80, Width - 2 * Pad, 6 * CellHeight);
        for (var k = 0; k < 42; k++)
        {
            var cell = Box(days, $"Pad {k}", k % 7 * CellWidth, k / 7 * CellHeight, CellWidth, CellHeight);
            var back = cell.Add<Image>(i =>
            {
                i.Color = Color.Clear;
                i.CornerRadius = CellHeight / 2;
            });
            // A copy for each pass: the lambda would otherwise share k, which is 42 once the loop
            // ends and outside the array. The day is looked up at tap time, so the handler stays
            // right when the month changes.
            var index = k;
            cell.AddComponent<ClickArea>().OnClick.AddListener(() => picker.SelectDay(_cellDays[index]));
            var text = new Node("Text", cell).Fill().Add<Label>(t =>
            {
                t.FontSize = 15;
                t.WordWrap = false;
                t.Alignment = TextAlignment.Center;
            });
            _cells[k] = (cell, back, text);
        }

        const float timeTop = 332;
        // Holding a stepper keeps calling the picker, which wraps the value: one step down from
        // hour 0 gives 23.
        IconButton("btn_Hour_Down", Pad, timeTop, 40, IconShape.Minus, () => picker.StepHour(-1), repeat: true);
        _hour = Text(Root, "txt_Hour", Pad + 40, timeTop, 32, 44, 17, bold: false);
        IconButton("btn_Hour_Up", Pad + 72, timeTop, 40, IconShape.Plus, () => picker.StepHour(1), repeat: true);
        Text(Root, "txt_Colon", Pad + 112, timeTop, 12, 44, 17, bold: false).Value = ":";
        IconButton("btn_Minute_Down", Pad + 124, timeTop, 40, IconShape.Minus, () => picker.StepMinute(-1), repeat: true);
        _minute = Text(Root, "txt_Minute", Pad + 164, timeTop, 32, 44, 17, bold: false);
        IconButton("btn_Minute_Up", Pad + 196, timeTop, 40, IconShape.Plus, () => picker.StepMinute(1), repeat: true);

        var ok = Box(Root, "btn_OK", Width - Pad - 64, timeTop, 64, 44);
        ok.Add<Image>(i =>
        {
            i.Color = ControlPalette.RojoRelleno;
            i.CornerRadius = 8;
        });
        ok.AddComponent<ClickArea>().OnClick.AddListener(picker.Confirm);
        var okText = Text(ok, "Text", 0, 0, 64, 44, 17, bold: false);
        okText.Value = "OK";
        okText.Color = Color.White;
    }

    public Node Root { get; }

    /// <summary>Shows the picker's month, culture and selection.</summary>
    public void Refresh()
    {
        var culture = _picker.Culture;
        var format = culture.DateTimeFormat;
        var shown = _picker.DisplayedMonth;
        var monthName = format.GetMonthName(shown.Month);
        // Some cultures write month names in lower case, so the first letter is raised: "marzo"
        // becomes "Marzo".
        _month.Value = culture.TextInfo.ToUpper(monthName[0]) + monthName[1..] + " " + shown.Year.ToString(CultureInfo.InvariantCulture);

        var firstDay = (int)format.FirstDayOfWeek;
        for (var i = 0; i < 7; i++)
            _weekdays[i].Value = WeekdayInitial(culture, (DayOfWeek)((firstDay + i) % 7));

        // Blank cells before day 1. Adding 7 keeps the remainder from going negative: with weeks
        // starting on Monday (1) and a month starting on Sunday (0), (0 - 1 + 7) % 7 = 6, so day 1
        // lands in the last column. This relies on DisplayedMonth being the first of its month.
        var lead = ((int)shown.DayOfWeek - firstDay + 7) % 7;
        var count = DateTime.DaysInMonth(shown.Year, shown.Month);
        var chosen = _picker.Selection.Date;
        var today = _picker.Stage.TimeProvider.GetLocalNow().Date;
        for (var k = 0; k < 42; k++)
        {
            var (node, back, text) = _cells[k];
            var day = k - lead + 1;
            var inMonth = day >= 1 && day <= count;
            _cellDays[k] = inMonth ? day : 0;
            node.Name = inMonth ? $"Day {day}" : $"Pad {k}";
            // Hiding blanks also keeps their 0 from reaching SelectDay, which cannot make a date
            // of it.
            node.SetActive(inMonth);
            if (!inMonth) continue;
            var date = new DateTime(shown.Year, shown.Month, day);
            // Compares whole dates, so browsing to another month does not mark the same day number
            // there.
            var selected = date == chosen.Date;
            text.Value = day.ToString(CultureInfo.InvariantCulture);
            text.Color = selected ? Color.White : ControlPalette.Negro;
            back.Color = selected ? ControlPalette.RojoRelleno : Color.Clear;
            // Today is outlined only when it is not the selected day; otherwise a clear colour
            // hides the border.
            back.BorderColor = !selected && date == today ? ControlPalette.Rojo : Color.Clear;
            back.BorderThickness = 1.5f;
        }

        var s = _picker.Selection;
        _hour.Value = s.Hour.ToString("00", CultureInfo.InvariantCulture);
        _minute.Value = s.Minute.ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>The day name's first letter; Spanish calendars write X for Wednesday (miércoles) so that it differs from Tuesday (martes).</summary>
    private static string WeekdayInitial(CultureInfo culture, DayOfWeek day)
    {
        if (culture.TwoLetterISOLanguageName == "es" && day == DayOfWeek.Wednesday) return "X";
        // ShortestDayNames starts at Sunday = 0 whatever the culture's first weekday, so the enum
        // value indexes it directly.
        return culture.TextInfo.ToUpper(culture.DateTimeFormat.ShortestDayNames[(int)day][..1]);
    }

    /// <summary>Hides the card at once and removes it at the end of the frame.</summary>
    public void Close()
    {
        Root.SetActive(false);
        _blocker.Node.SetActive(false);
        Root.Destroy();
        _blocker.Node.Destroy();
    }

    /// <summary>Below the field when the card fits there, else above, else centred on the canvas; kept inside it sideways.</summary>
    private static Rect Placement(Node field)
    {
        var f = field.Rect.WorldRect;
        var canvas = WorldPlacement.RootRect(field);
        // The inner Max keeps the upper bound from falling below the lower one, which would make
        // Math.Clamp throw. On a canvas narrower than 348 the card starts at the left margin and
        // runs over the right.
        var x = Math.Clamp(f.Center.X - Width / 2, canvas.X + Margin, MathF.Max(canvas.X + Margin, canvas.XMax - Margin - Width));
        float y;
        // World y grows upward, so "below" subtracts. A field with its bottom at 500 on a canvas
        // starting at 0 gives 500 - 4 - 388 = 108, which fits; a bottom at 300 gives -92, so the
        // space above is tried next.
        if (f.Y - Gap - Height >= canvas.Y + Margin) y = f.Y - Gap - Height;
        else if (f.YMax + Gap + Height <= canvas.YMax - Margin) y = f.YMax + Gap;
        else y = canvas.Center.Y - Height / 2;
        return new Rect(x, y, Width, Height);
    }

    /// <summary>A child placed from the parent's top-left corner: <paramref name="x"/> rightward, <paramref name="y"/> downward.</summary>
    private static Node Box(Node parent, string name, float x, float y, float w, float h) =>
        new Node(name, parent).Anchor(0, 1).At(x, -y).Size(w, h);

    private static Label Text(Node parent, string name, float x, float y, float w, float h, float size, bool bold) =>
        Box(parent, name, x, y, w, h).Add<Label>(t =>
        {
            t.FontSize = size;
            t.Bold = bold;
            t.WordWrap = false;
            t.Overflow = TextOverflow.Ellipsis;
            t.Alignment = TextAlignment.Center;
        });

    /// <summary>
    /// The Image goes on before the ClickArea, whose Awake takes the node's own graphic as the one
    /// to shade when pressed.
    /// </summary>
    private void IconButton(string name, float x, float y, float w, IconShape shape, Action click, bool repeat = false)
    {
        var node = Box(Root, name, x, y, w, 44);
        node.Add<Image>(i =>
        {
            i.Color = Color.White;
            i.CornerRadius = 8;
        });
        var area = node.AddComponent<ClickArea>();
        area.RepeatWhileHeld = repeat;
        area.OnClick.AddListener(click);
        new Node("Icon", node).Anchor(0.5f, 0.5f).Size(20, 20).Add<VectorIcon>(i => i.Shape = shape);
    }
}
