using System.Text;

namespace RoofDash.Platform;

/// <summary>
/// Whether a host name mixes writing systems within one label, as a look-alike does
/// ("roоfdash" with a Cyrillic o). A label keeps to one script, or to one of the mixes a real
/// name can have: Latin with Han and the Japanese kana, with Han and Bopomofo, or with Han and
/// Hangul. Digits, hyphens and combining marks belong to every script.
/// </summary>
internal static class HostScripts
{
    const int Common = 0, Latin = 1, Greek = 2, Cyrillic = 3, Armenian = 4, Hebrew = 5, Arabic = 6, Devanagari = 7,
        Thai = 8, Georgian = 9, Hangul = 10, Hiragana = 11, Katakana = 12, Bopomofo = 13, Han = 14;

    static readonly (int First, int Last, int Script)[] Ranges =
    [
        (0x0041, 0x005A, Latin), (0x0061, 0x007A, Latin), (0x00C0, 0x024F, Latin), (0x0250, 0x02AF, Latin),
        (0x0370, 0x03FF, Greek), (0x0400, 0x052F, Cyrillic), (0x0530, 0x058F, Armenian), (0x0590, 0x05FF, Hebrew),
        (0x0600, 0x06FF, Arabic), (0x0750, 0x077F, Arabic), (0x08A0, 0x08FF, Arabic), (0x0900, 0x097F, Devanagari),
        (0x0E00, 0x0E7F, Thai), (0x10A0, 0x10FF, Georgian), (0x1100, 0x11FF, Hangul), (0x1C80, 0x1C8F, Cyrillic),
        (0x1E00, 0x1EFF, Latin), (0x1F00, 0x1FFF, Greek), (0x2C60, 0x2C7F, Latin), (0x2DE0, 0x2DFF, Cyrillic),
        (0x3040, 0x309F, Hiragana), (0x30A0, 0x30FF, Katakana), (0x3100, 0x312F, Bopomofo), (0x3130, 0x318F, Hangul),
        (0x31A0, 0x31BF, Bopomofo), (0x31F0, 0x31FF, Katakana), (0x3400, 0x4DBF, Han), (0x4E00, 0x9FFF, Han),
        (0xA640, 0xA69F, Cyrillic), (0xA720, 0xA7FF, Latin), (0xAB30, 0xAB6F, Latin), (0xAC00, 0xD7AF, Hangul),
        (0xF900, 0xFAFF, Han), (0x20000, 0x3FFFF, Han),
    ];

    const int LatinHanKana = 1 << Latin | 1 << Han | 1 << Hiragana | 1 << Katakana;
    const int LatinHanBopomofo = 1 << Latin | 1 << Han | 1 << Bopomofo;
    const int LatinHanHangul = 1 << Latin | 1 << Han | 1 << Hangul;

    /// <summary>True when a label of <paramref name="host"/> (its Unicode form) mixes scripts no real name mixes.</summary>
    public static bool Mixed(string host)
    {
        ArgumentNullException.ThrowIfNull(host);
        foreach (string label in host.Split('.'))
        {
            int seen = 0;
            // Letters of scripts not in the table are told apart by their block.
            var others = new HashSet<int>();
            foreach (Rune r in label.EnumerateRunes())
            {
                if (!Rune.IsLetter(r)) continue;
                int script = ScriptOf(r.Value);
                if (script < 0) others.Add(r.Value >> 7);
                else if (script != Common) seen |= 1 << script;
            }
            int kinds = System.Numerics.BitOperations.PopCount((uint)seen) + others.Count;
            if (kinds > 1 && !(others.Count == 0 && ((seen & ~LatinHanKana) == 0 || (seen & ~LatinHanBopomofo) == 0 || (seen & ~LatinHanHangul) == 0)))
                return true;
        }
        return false;
    }

    static int ScriptOf(int cp)
    {
        foreach (var (first, last, script) in Ranges)
            if (cp >= first && cp <= last) return script;
        return -1;
    }
}
