// DevConsole: the developer console of a world. The game registers commands ("damage 10",
// "timescale 0.5"); a host runs lines typed into its console window or given with --exec at start.
// It is part of every host, so scripted runs, screenshots and tests reach any state the same way.
using System.Text;

namespace Holdout.Engine;

/// <summary>Named commands with arguments, run by line.</summary>
public sealed class DevConsole
{
    private readonly Dictionary<string, (string Help, Func<string[], string> Run)> _commands = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<string> _history = new();
    private readonly List<(long Frame, string Command)> _later = new();
    private long _frame;

    public DevConsole()
    {
        Register("help", "lists the commands", _ => HelpText());
        Register("after", "after N CMD — runs CMD N frames from now (scripted runs)", RunAfter);
    }

    /// <summary>Commands waiting for their frame (see "after").</summary>
    public int PendingCount => _later.Count;

    /// <summary>Called once per frame by the world: runs the commands whose frame has come.</summary>
    internal void Tick()
    {
        _frame++;
        for (int i = 0; i < _later.Count; i++)
        {
            if (_later[i].Frame > _frame) continue;
            string command = _later[i].Command;
            _later.RemoveAt(i--);
            Execute(command);
        }
    }

    private string RunAfter(string[] args)
    {
        if (args.Length < 2 || !int.TryParse(args[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int frames))
            return "after: give a number of frames and a command, e.g. 'after 120 damage 100'";
        string command = string.Join(' ', args, 1, args.Length - 1);
        _later.Add((_frame + frames, command));
        return $"'{command}' in {frames} frames";
    }

    /// <summary>Lines of output so far, newest last (kept to the last 200).</summary>
    public IReadOnlyList<string> History => _history;

    /// <summary>Lines written since the console was made; grows while History stays at its cap, so a view can tell new output.</summary>
    public int LinesWritten { get; private set; }

    /// <summary>Adds or replaces a command; run gets the words after the name and returns a reply.</summary>
    public void Register(string name, string help, Func<string[], string> run) => _commands[name] = (help, run);

    public bool Has(string name) => _commands.ContainsKey(name);

    /// <summary>Runs one or more commands separated by ';' and returns the replies, one per line.</summary>
    public string Execute(string line)
    {
        var replies = new StringBuilder();
        foreach (string part in line.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            string reply = ExecuteOne(part);
            Append($"> {part}");
            Append(reply);
            if (replies.Length > 0) replies.Append('\n');
            replies.Append(reply);
        }
        return replies.ToString();
    }

    private string ExecuteOne(string command)
    {
        string[] words = command.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words.Length == 0) return "";
        if (!_commands.TryGetValue(words[0], out var entry)) return $"unknown command '{words[0]}' (try 'help')";
        try { return entry.Run(words[1..]); }
        catch (Exception ex) when (ex is FormatException or ArgumentException or InvalidOperationException or IndexOutOfRangeException or OverflowException)
        {
            return $"{words[0]}: {ex.Message}";
        }
    }

    private string HelpText()
    {
        var names = new List<string>(_commands.Keys);
        names.Sort(StringComparer.Ordinal);
        var text = new StringBuilder();
        foreach (string name in names) text.Append(name).Append(" — ").Append(_commands[name].Help).Append('\n');
        return text.ToString().TrimEnd();
    }

    /// <summary>Adds text to the history one line per entry, so a long reply (help) scrolls like any other.</summary>
    private void Append(string text)
    {
        if (text.Length == 0) return;
        int start = 0;
        while (start <= text.Length)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            _history.Add(text[start..end].TrimEnd('\r'));
            LinesWritten++;
            start = end + 1;
        }
        if (_history.Count > 200) _history.RemoveRange(0, _history.Count - 200);
    }
}
