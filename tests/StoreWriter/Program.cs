using System.Globalization;
using System.Text;
using InkFront.Engine;

namespace InkFront.StoreWriter;

/// <summary>
/// Usage: <c>InkFront.StoreWriter &lt;data folder&gt; &lt;first number&gt;</c>. Opens the profile store and,
/// for n = first, first + 1, …, writes n to "Key" + (n mod <see cref="KeyCount"/>) and its text to
/// "Last", then prints "ack n" once both setters have returned. Runs until killed (or a safety limit).
/// </summary>
public static class Program
{
    public const int KeyCount = 16;

    private const int SafetyLimit = 1_000_000;

    public static int Main(string[] args)
    {
        Log.EchoToConsole = false;
        if (args.Length != 2 || !int.TryParse(args[1], CultureInfo.InvariantCulture, out int first))
        {
            return 64;
        }

#pragma warning disable RS0030 // the parent reads the acknowledgements from standard output
        using Stream output = Console.OpenStandardOutput();
#pragma warning restore RS0030
        var opening = SqliteKeyValueStore.Open(args[0]);
        if (opening.Status != StoreOpenStatus.Durable)
        {
            Write(output, $"fail {opening.Status} {opening.Message}\n");
            return 2;
        }

        using var store = (SqliteKeyValueStore)opening.Store;
        for (int n = first; n < first + SafetyLimit; n++)
        {
            string text = n.ToString(CultureInfo.InvariantCulture);
            store.SetInt("Key" + (n % KeyCount).ToString(CultureInfo.InvariantCulture), n);
            store.SetString("Last", text);
            // One write call per line, so a kill never leaves half a line behind.
            Write(output, "ack " + text + "\n");
        }
        return 0;
    }

    private static void Write(Stream output, string line)
    {
        output.Write(Encoding.ASCII.GetBytes(line));
        output.Flush();
    }
}
