// DevConsoleOverlay: the developer console on screen. The backquote key opens and closes it; while it
// is open it has the keyboard: typed characters go to the input line, Backspace deletes, Enter runs
// the line through the world's console and the replies scroll above, one reply line per label (Page Up
// and Page Down page back through a long reply such as help). It is kept across scene loads.
namespace Holdout;

/// <summary>The console panel: history lines and an input line over everything else.</summary>
public sealed class DevConsoleOverlay : Behaviour
{
    public const int VisibleLines = 12;
    public const int MaxInputLength = 120;

    public GameObject? panel;
    public Label?[] lines = new Label?[VisibleLines];
    public Label? inputLine;

    private readonly System.Text.StringBuilder _input = new(MaxInputLength);
    /// <summary>The console's line count when the labels were last filled.</summary>
    private int _shownHistoryCount = -1;
    /// <summary>Lines scrolled back from the newest (0 = the newest line at the bottom).</summary>
    private int _scrollBack;

    public bool IsOpen => panel is not null && panel.ActiveSelf;
    public string InputText => _input.ToString();

    /// <summary>Builds the overlay once per world and keeps it across loads; returns the existing one after.</summary>
    public static DevConsoleOverlay EnsureCreated(World world)
    {
        DevConsoleOverlay? existing = world.FindObjectOfType<DevConsoleOverlay>();
        if (existing is not null) return existing;
        Canvas canvas = HudKit.Canvas("Developer Console", sortOrder: 1000);
        var overlay = canvas.GameObject.AddComponent<DevConsoleOverlay>();
        Panel box = HudKit.Panel(canvas.Transform, "Console Panel", new Color(0.03f, 0.03f, 0.04f, 0.88f),
            new Vector2(0.5f, 0f), new Vector2(0f, 0f), new Vector2(1600f, 360f), corner: 0f);
        box.Pivot = new Vector2(0.5f, 0f);
        overlay.panel = box.GameObject;
        for (int i = 0; i < VisibleLines; i++)
        {
            Label line = HudKit.Label(box.Transform, $"Console Line {i}", "", new Vector2(0f, 0f),
                new Vector2(16f, 8f + i * 24f), new Vector2(1560f, 24f), 19f, TextAlign.Left, new Color(0.85f, 0.9f, 0.85f));
            line.Pivot = Vector2.Zero;
            line.Shadow = false;
            overlay.lines[i] = line;
        }
        Label input = HudKit.Label(box.Transform, "Console Input", "> ", new Vector2(0f, 1f), new Vector2(16f, -12f),
            new Vector2(1560f, 30f), 22f, TextAlign.Left, HudKit.Accent);
        input.Pivot = new Vector2(0f, 1f);
        input.Shadow = false;
        overlay.inputLine = input;
        box.GameObject.SetActive(false);
        DontDestroyOnLoad(canvas.GameObject);
        return overlay;
    }

    public void Toggle() => SetOpen(!IsOpen);

    public void SetOpen(bool open)
    {
        if (open) GameObject.World.Ui.FocusField(null); // the console takes the keyboard from any text field
        panel?.SetActive(open);
        GameObject.World.Assets.Get<ControlSettings>().textInputActive = open;
        GameObject.World.Ui.TextInputActive = open; // Tab, Enter and the arrows are the console's while it is open
        _shownHistoryCount = -1;
        Refresh();
    }

    /// <summary>Runs the typed line and clears it.</summary>
    public void Submit()
    {
        string line = _input.ToString().Trim();
        _input.Clear();
        if (line.Length > 0) GameObject.World.Console.Execute(line);
        Refresh();
    }

    protected override void Update()
    {
        InputState input = GameObject.World.Input;
        // A backquote typed into a text field (a password) is that field's, not the console's.
        if (input.GetKeyDown(KeyCode.BackQuote) && (IsOpen || GameObject.World.Ui.FocusedField is null)) { Toggle(); return; }
        if (!IsOpen) return;
        ReadOnlySpan<char> typed = input.TypedText;
        bool changed = false;
        for (int i = 0; i < typed.Length; i++)
        {
            char c = typed[i];
            if (c == '`' || char.IsControl(c) || _input.Length >= MaxInputLength) continue;
            _input.Append(c);
            changed = true;
        }
        if (input.GetKeyDown(KeyCode.Backspace) && _input.Length > 0) { _input.Length--; changed = true; }
        if (input.GetKeyDown(KeyCode.Enter)) { Submit(); return; }
        int history = GameObject.World.Console.History.Count;
        int written = GameObject.World.Console.LinesWritten;
        if (input.GetKeyDown(KeyCode.PageUp)) { _scrollBack = Math.Min(_scrollBack + VisibleLines - 1, Math.Max(0, history - VisibleLines)); changed = true; }
        if (input.GetKeyDown(KeyCode.PageDown)) { _scrollBack = Math.Max(0, _scrollBack - (VisibleLines - 1)); changed = true; }
        if (changed || _shownHistoryCount != written) Refresh();
    }

    private void Refresh()
    {
        if (inputLine is not null) inputLine.Text = "> " + _input;
        IReadOnlyList<string> history = GameObject.World.Console.History;
        int written = GameObject.World.Console.LinesWritten;
        if (written != _shownHistoryCount) _scrollBack = 0; // new output: back to the newest line
        _shownHistoryCount = written;
        // Newest line at the bottom, just above the input line.
        for (int i = 0; i < lines.Length; i++)
        {
            Label? label = lines[i];
            if (label is null) continue;
            int index = history.Count - _scrollBack - lines.Length + i;
            label.Text = index >= 0 ? history[index] : "";
        }
    }
}
