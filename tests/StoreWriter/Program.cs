using System.Globalization;
using System.Text;
using InkFront.Engine;

namespace InkFront.StoreWriter;

/// <summary>
/// Usage: <c>InkFront.StoreWriter &lt;data folder&gt; &lt;first number&gt; [grant [pause at]]</c>. Opens the
/// profile store and, for n = first, first + 1, …, writes n to "Key" + (n mod <see cref="KeyCount"/>) and
/// its text to "Last", then prints "ack n" once both setters have returned. Runs until killed (or a
/// safety limit).
/// <para>
/// In grant mode each step is one transaction that writes n to the <see cref="GrantKeys"/> keys "Grant0" …
/// and its text to "Last", like a reward that changes several keys; "ack n" follows its commit. With a
/// pause number, the commit of that step stops after its rows are written and before the database commits,
/// prints "inside n" and waits there to be killed.
/// </para>
/// <para>
/// In rows mode each step appends the row (n, its text) to the record table <see cref="Rows"/> and then
/// writes n to "Last"; "ack n" follows once the append has answered that the row is stored.
/// </para>
/// </summary>
public static class Program
{
    public const int KeyCount = 16;

    public const int GrantKeys = 8;

    private const int SafetyLimit = 1_000_000;

    /// <summary>The record table of rows mode.</summary>
    public static readonly RecordTable Rows = new("battles", new RecordColumn("n", RecordColumnType.Integer), new RecordColumn("note", RecordColumnType.Text));

    public static int Main(string[] args)
    {
        Log.EchoToConsole = false;
        if (args.Length < 2 || !int.TryParse(args[1], CultureInfo.InvariantCulture, out int first))
        {
            return 64;
        }
        bool grant = args.Length > 2 && args[2] == "grant";
        bool rows = args.Length > 2 && args[2] == "rows";
        int pauseAt = args.Length > 3 && int.TryParse(args[3], CultureInfo.InvariantCulture, out int p) ? p : -1;

#pragma warning disable RS0030 // the parent reads the acknowledgements from standard output
        using Stream output = Console.OpenStandardOutput();
#pragma warning restore RS0030
        var opening = SqliteKeyValueStore.Open(args[0], tables: rows ? [Rows] : null);
        if (opening.Status != StoreOpenStatus.Durable)
        {
            Write(output, $"fail {opening.Status} {opening.Message}\n");
            return 2;
        }

        using var store = (SqliteKeyValueStore)opening.Store;
        for (int n = first; n < first + SafetyLimit; n++)
        {
            string text = n.ToString(CultureInfo.InvariantCulture);
            if (rows)
            {
                if (!store.TryAppend(Rows, [(long)n, "row " + text], out string error))
                {
                    Write(output, "fail " + error + "\n");
                    return 3;
                }
                store.SetString("Last", text);
            }
            else if (grant)
            {
                int step = n;
                SqliteKeyValueStore.InsideCommit = step == pauseAt ? () => WaitToBeKilled(output, text) : null;
                using var transaction = store.BeginTransaction();
                for (int k = 0; k < GrantKeys; k++) store.SetInt("Grant" + k.ToString(CultureInfo.InvariantCulture), step);
                store.SetString("Last", text);
                transaction.Commit();
            }
            else
            {
                store.SetInt("Key" + (n % KeyCount).ToString(CultureInfo.InvariantCulture), n);
                store.SetString("Last", text);
            }
            // One write call per line, so a kill never leaves half a line behind.
            Write(output, "ack " + text + "\n");
        }
        return 0;
    }

    private static void WaitToBeKilled(Stream output, string step)
    {
        Write(output, "inside " + step + "\n");
        Thread.Sleep(TimeSpan.FromSeconds(30));
    }

    private static void Write(Stream output, string line)
    {
        output.Write(Encoding.ASCII.GetBytes(line));
        output.Flush();
    }
}
