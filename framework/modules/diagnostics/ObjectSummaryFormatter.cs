using System.Globalization;
using System.Reflection;
using System.Reflection.Emit;

namespace Tovarel.Oskelin.Common;

/// <summary>
/// Writes the text of <see cref="Extensions.ToObjectSummaryString"/> for a value of <typeparamref name="T"/> into a
/// <see cref="TextBuffer"/>: the members are found once per type and each is read by a compiled, typed accessor, so
/// numbers, booleans, enumerations, strings and engine objects are written without boxing or a string of their own.
/// A type whose values may be of a derived type is summarised by the reflecting path, which sees the runtime type.
/// </summary>
public static class ObjectSummaryFormatter<T>
{
    private static readonly Action<T, TextBuffer>? Members = typeof(T).IsValueType || typeof(T).IsSealed ? Compile() : null;

    /// <summary>Builds the type's accessor now, if not done yet, rather than at the first summary.</summary>
    public static void Prepare() => _ = Members;

    /// <summary>Appends the summary of <paramref name="value"/> to <paramref name="buffer"/>; nothing for null.</summary>
    public static void Append(T value, TextBuffer buffer)
    {
        // A value type is never null; asking would box it in code compiled without optimisation.
        if (!typeof(T).IsValueType && value is null) return;
        if (Members is null) buffer.Append(value!.ToObjectSummaryString());
        else Members(value, buffer);
    }

    // Emitted straight as IL rather than through expression trees, whose first compilation alone cost a start-up
    // about 25 ms (the first event is logged before the first frame) and every later event type a few more.
    private static Action<T, TextBuffer> Compile()
    {
        var method = new DynamicMethod("Summary", null, [typeof(T), typeof(TextBuffer)], typeof(T).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        foreach (var member in Extensions.SummaryMembers(typeof(T)))
        {
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Ldstr, member.Name + ": ");
            il.Emit(OpCodes.Call, BufferMethod(nameof(TextBuffer.Append), typeof(string)));
            il.Emit(OpCodes.Pop);
            il.Emit(OpCodes.Ldarg_1);
            AppendValue(il, Read(il, member));
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Ldc_I4, '\n');
            il.Emit(OpCodes.Call, BufferMethod(nameof(TextBuffer.Append), typeof(char)));
            il.Emit(OpCodes.Pop);
        }

        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<T, TextBuffer>>();
    }

    /// <summary>Pushes the member's value of the first argument; returns its type.</summary>
    private static Type Read(ILGenerator il, MemberInfo member)
    {
        switch (member)
        {
            case PropertyInfo p when p.GetMethod!.IsStatic:
                il.Emit(OpCodes.Call, p.GetMethod);
                return p.PropertyType;
            case PropertyInfo p:
                // A struct's own getter takes the value by address; a class's is called on the reference.
                il.Emit(typeof(T).IsValueType ? OpCodes.Ldarga_S : OpCodes.Ldarg_S, (byte)0);
                il.Emit(typeof(T).IsValueType ? OpCodes.Call : OpCodes.Callvirt, p.GetMethod!);
                return p.PropertyType;
            case FieldInfo f when f.IsStatic:
                il.Emit(OpCodes.Ldsfld, f);
                return f.FieldType;
            case FieldInfo f:
                il.Emit(OpCodes.Ldarg_0);
                il.Emit(OpCodes.Ldfld, f);
                return f.FieldType;
            default:
                throw new InvalidOperationException($"'{member.Name}' is neither a property nor a field.");
        }
    }

    /// <summary>With the buffer and the value pushed, appends the value and leaves nothing.</summary>
    private static void AppendValue(ILGenerator il, Type type)
    {
        if (type == typeof(string) || type == typeof(bool))
        {
            il.Emit(OpCodes.Call, BufferMethod(nameof(TextBuffer.Append), type));
            il.Emit(OpCodes.Pop);
        }
        else if (typeof(ISpanFormattable).IsAssignableFrom(type) && type.IsValueType)
        {
            il.Emit(OpCodes.Call, typeof(TextBuffer).GetMethod(nameof(TextBuffer.AppendFormatted))!.MakeGenericMethod(type));
            il.Emit(OpCodes.Pop);
        }
        else
        {
            if (type.IsValueType) il.Emit(OpCodes.Box, type);
            il.Emit(OpCodes.Call, typeof(ObjectSummaryFormatter<T>).GetMethod(nameof(AppendObject), BindingFlags.NonPublic | BindingFlags.Static)!);
        }
    }

    private static MethodInfo BufferMethod(string name, Type argument) => typeof(TextBuffer).GetMethod(name, [argument])!;

    // Engine objects and strings give their text without building one; other values are formatted as the summary does.
    private static void AppendObject(TextBuffer buffer, object? value) => buffer.Append(Convert.ToString(value, CultureInfo.InvariantCulture));
}
