namespace Emberkit.Tests.Board;

/// <summary>
/// A shader stage as one keyword variant compiles it: the lines under <c>#ifdef</c>/<c>#ifndef</c>/<c>#else</c>/<c>#endif</c>
/// kept or dropped for the given defines, so a test can read what a variant really runs.
/// </summary>
public static class GlslVariant
{
    public static string Expand(string source, IReadOnlyCollection<string> defines)
    {
        var kept = new List<string>();
        // One entry per open block: whether its lines are kept.
        var open = new Stack<bool>();
        foreach (var line in source.Split('\n'))
        {
            var directive = line.Trim();
            var outerKept = open.All(k => k);
            if (directive.StartsWith("#ifdef ", StringComparison.Ordinal)) open.Push(outerKept && defines.Contains(directive[7..].Trim()));
            else if (directive.StartsWith("#ifndef ", StringComparison.Ordinal)) open.Push(outerKept && !defines.Contains(directive[8..].Trim()));
            else if (directive == "#else")
            {
                var branch = open.Pop();
                open.Push(open.All(k => k) && !branch);
            }
            else if (directive == "#endif") open.Pop();
            else if (outerKept) kept.Add(line);
        }
        if (open.Count != 0) throw new InvalidOperationException("an #ifdef is never closed");
        return string.Join('\n', kept);
    }
}
