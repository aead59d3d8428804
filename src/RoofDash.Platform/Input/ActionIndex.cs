using System.Runtime.CompilerServices;

namespace RoofDash.Platform;

/// <summary>Game actions by number: the enum's value is its bit in masks and its place in tables.</summary>
public static class ActionIndex
{
    public static int Of<TAction>(TAction action) where TAction : struct, Enum => Unsafe.SizeOf<TAction>() switch
    {
        1 => Unsafe.As<TAction, byte>(ref action),
        2 => Unsafe.As<TAction, ushort>(ref action),
        4 => Unsafe.As<TAction, int>(ref action),
        _ => (int)Unsafe.As<TAction, long>(ref action),
    };

    public static TAction To<TAction>(int index) where TAction : struct, Enum
    {
        // The enum's bytes are the low bytes of the number (every platform we run on is little-endian).
        long value = index;
        return Unsafe.As<long, TAction>(ref value);
    }
}
