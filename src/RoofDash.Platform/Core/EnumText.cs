namespace RoofDash.Platform;

/// <summary>The names of an enum's values, made once (every value's at once), so a log line that shows one allocates nothing.</summary>
internal static class EnumText<T> where T : notnull
{
    static readonly Dictionary<T, string> names = Build();

    static Dictionary<T, string> Build()
    {
        var d = new Dictionary<T, string>();
        // By name: the ahead-of-time build cannot make an array of an enum type it only knows at run time.
        if (typeof(T).IsEnum)
            foreach (var name in Enum.GetNames(typeof(T)))
            {
                var v = (T)Enum.Parse(typeof(T), name);
                d.TryAdd(v, v.ToString() ?? "");
            }
        return d;
    }

    /// <summary>Makes the names now (the first line that shows one may come mid-ride).</summary>
    public static void Prepare()
    {
        lock (names) { }
    }

    public static string Of(T value)
    {
        lock (names)
        {
            if (!names.TryGetValue(value, out var s))
                names[value] = s = value!.ToString() ?? "";
            return s;
        }
    }
}
