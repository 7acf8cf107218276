using System.Globalization;

namespace Rankstride.Content.Loading;

/// <summary>
/// Reads the properties of one object of a data file into typed values. Every property it does not know is
/// reported (a misspelt name would otherwise be silently ignored), and so is every value of the wrong kind;
/// a missing or wrong value gives the default so that reading goes on and finds the remaining faults.
/// </summary>
public sealed class ObjectReader
{
    private readonly DataNode node;
    private readonly FaultList faults;

    private ObjectReader(DataNode node, FaultList faults)
    {
        this.node = node;
        this.faults = faults;
    }

    public DataNode Node => node;

    public FaultList Faults => faults;

    /// <summary>A reader for <paramref name="node"/>, or null (with a fault) when it is not an object.</summary>
    public static ObjectReader? Open(DataNode? node, FaultList faults, params string[] known)
    {
        if (node == null)
        {
            return null;
        }

        if (node.Kind != DataKind.Object)
        {
            faults.At(node, $"should be an object {{ ... }}, not {node.Describe()}");
            return null;
        }

        var reader = new ObjectReader(node, faults);
        reader.RejectUnknown(known);
        return reader;
    }

    public bool Has(string name) => node[name] != null;

    public DataNode? Raw(string name) => node[name];

    public string? String(string name, bool required = true)
    {
        var value = node[name];
        if (value == null)
        {
            if (required)
            {
                faults.Missing(node, name);
            }

            return null;
        }

        if (value.Kind != DataKind.String)
        {
            faults.At(value, $"should be a text in quotes, not {value.Describe()}");
            return null;
        }

        if (required && value.Text.Length == 0)
        {
            faults.At(value, "must not be empty");
            return null;
        }

        return value.Text;
    }

    public double? Number(string name, bool required = true)
    {
        var value = node[name];
        if (value == null)
        {
            if (required)
            {
                faults.Missing(node, name);
            }

            return null;
        }

        if (value.Kind != DataKind.Number)
        {
            faults.At(value, $"should be a number, not {value.Describe()}");
            return null;
        }

        if (!double.IsFinite(value.Number))
        {
            faults.At(value, $"{value.Describe()} is too large");
            return null;
        }

        return value.Number;
    }

    public float Float(string name, float fallback) => Single(name, required: false) ?? fallback;

    public float? RequiredFloat(string name) => Single(name, required: true);

    /// <summary>A number that a float holds: beyond its range it would turn into infinity and every sum with it into nonsense.</summary>
    private float? Single(string name, bool required)
    {
        double? value = Number(name, required);
        if (!value.HasValue)
        {
            return null;
        }

        if (Math.Abs(value.Value) > float.MaxValue)
        {
            faults.At(node[name]!, $"{node[name]!.Describe()} is too large");
            return null;
        }

        return (float)value.Value;
    }

    public int? Int(string name, bool required = true)
    {
        double? value = Number(name, required);
        if (!value.HasValue)
        {
            return null;
        }

        if (value.Value != Math.Floor(value.Value) || value.Value < int.MinValue || value.Value > int.MaxValue)
        {
            faults.At(node[name]!, $"should be a whole number, not {value.Value.ToString(CultureInfo.InvariantCulture)}");
            return null;
        }

        return (int)value.Value;
    }

    public int Int(string name, int fallback) => Int(name, required: false) ?? fallback;

    public bool? Bool(string name, bool required = true)
    {
        var value = node[name];
        if (value == null)
        {
            if (required)
            {
                faults.Missing(node, name);
            }

            return null;
        }

        if (value.Kind != DataKind.Boolean)
        {
            faults.At(value, $"should be true or false, not {value.Describe()}");
            return null;
        }

        return value.Boolean;
    }

    public bool Flag(string name, bool fallback) => Bool(name, required: false) ?? fallback;

    /// <summary>The items of a list property; null (with a fault when required) when it is absent or not a list.</summary>
    public IReadOnlyList<DataNode>? List(string name, bool required = true)
    {
        var value = node[name];
        if (value == null)
        {
            if (required)
            {
                faults.Missing(node, name);
            }

            return null;
        }

        if (value.Kind != DataKind.Array)
        {
            faults.At(value, $"should be a list [ ... ], not {value.Describe()}");
            return null;
        }

        return value.Items;
    }

    /// <summary>A list of texts; items of another kind are reported and left out.</summary>
    public List<(string Text, DataNode Node)>? Texts(string name, bool required = true)
    {
        var items = List(name, required);
        if (items == null)
        {
            return null;
        }

        var texts = new List<(string, DataNode)>(items.Count);
        foreach (var item in items)
        {
            if (item.Kind != DataKind.String)
            {
                faults.At(item, $"should be a text in quotes, not {item.Describe()}");
                continue;
            }

            texts.Add((item.Text, item));
        }

        return texts;
    }

    /// <summary>One of a fixed set of texts; anything else is reported with the allowed choices.</summary>
    public string? Choice(string name, IReadOnlyCollection<string> choices, bool required = true)
    {
        string? value = String(name, required);
        if (value == null)
        {
            return null;
        }

        foreach (var choice in choices)
        {
            if (string.Equals(choice, value, StringComparison.Ordinal))
            {
                return value;
            }
        }

        faults.At(node[name]!, $"\"{ShownText.Token(value)}\" is not one of {JoinChoices(choices)}");
        return null;
    }

    public static string JoinChoices(IEnumerable<string> choices) => string.Join(", ", choices.Select(c => $"\"{c}\""));

    private void RejectUnknown(string[] known)
    {
        foreach (var (name, value) in node.Properties)
        {
            if (Array.IndexOf(known, name) >= 0)
            {
                continue;
            }

            string? close = ClosestName(name, known);
            faults.At(value, close != null
                ? $"\"{ShownText.Token(name)}\" is not a known property here; did you mean \"{close}\"?"
                : $"\"{ShownText.Token(name)}\" is not a known property here (known: {JoinChoices(known)})");
        }
    }

    /// <summary>A known name within two edits of <paramref name="name"/>, to suggest for a typo.</summary>
    private static string? ClosestName(string name, string[] known)
    {
        string? best = null;
        int bestDistance = 3;
        foreach (var candidate in known)
        {
            int d = EditDistance(name.ToLowerInvariant(), candidate.ToLowerInvariant());
            if (d < bestDistance)
            {
                bestDistance = d;
                best = candidate;
            }
        }

        return best;
    }

    private static int EditDistance(string a, string b)
    {
        var previous = new int[b.Length + 1];
        var current = new int[b.Length + 1];
        for (int j = 0; j <= b.Length; j++)
        {
            previous[j] = j;
        }

        for (int i = 1; i <= a.Length; i++)
        {
            current[0] = i;
            for (int j = 1; j <= b.Length; j++)
            {
                int cost = a[i - 1] == b[j - 1] ? 0 : 1;
                current[j] = Math.Min(Math.Min(current[j - 1] + 1, previous[j] + 1), previous[j - 1] + cost);
            }

            (previous, current) = (current, previous);
        }

        return previous[b.Length];
    }
}
