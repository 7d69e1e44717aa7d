using System.Globalization;
using System.Linq.Expressions;
using System.Reflection;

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

    /// <summary>Appends the summary of <paramref name="value"/> to <paramref name="buffer"/>; nothing for null.</summary>
    public static void Append(T value, TextBuffer buffer)
    {
        // A value type is never null; asking would box it in code compiled without optimisation.
        if (!typeof(T).IsValueType && value is null) return;
        if (Members is null) buffer.Append(value!.ToObjectSummaryString());
        else Members(value, buffer);
    }

    private static Action<T, TextBuffer> Compile()
    {
        var value = Expression.Parameter(typeof(T), "value");
        var buffer = Expression.Parameter(typeof(TextBuffer), "buffer");
        var steps = new List<Expression>();
        foreach (var member in Extensions.SummaryMembers(typeof(T)))
        {
            var read = member switch
            {
                PropertyInfo p => Expression.Property(p.GetMethod!.IsStatic ? null : value, p),
                FieldInfo f => Expression.Field(f.IsStatic ? null : value, f),
                _ => throw new InvalidOperationException($"'{member.Name}' is neither a property nor a field."),
            };
            steps.Add(Call(buffer, nameof(TextBuffer.Append), Expression.Constant(member.Name + ": ")));
            steps.Add(AppendValue(buffer, read));
            steps.Add(Call(buffer, nameof(TextBuffer.Append), Expression.Constant('\n')));
        }

        steps.Add(Expression.Empty());
        return Expression.Lambda<Action<T, TextBuffer>>(Expression.Block(steps), value, buffer).Compile();
    }

    private static MethodCallExpression AppendValue(ParameterExpression buffer, Expression read)
    {
        var type = read.Type;
        if (type == typeof(string) || type == typeof(bool)) return Call(buffer, nameof(TextBuffer.Append), read);
        if (typeof(ISpanFormattable).IsAssignableFrom(type) && type.IsValueType)
        {
            return Expression.Call(buffer, typeof(TextBuffer).GetMethod(nameof(TextBuffer.AppendFormatted))!.MakeGenericMethod(type), read);
        }

        return Expression.Call(typeof(ObjectSummaryFormatter<T>).GetMethod(nameof(AppendObject), BindingFlags.NonPublic | BindingFlags.Static)!, buffer, Expression.Convert(read, typeof(object)));
    }

    private static MethodCallExpression Call(ParameterExpression buffer, string method, Expression argument) =>
        Expression.Call(buffer, typeof(TextBuffer).GetMethod(method, [argument.Type])!, argument);

    // Engine objects and strings give their text without building one; other values are formatted as the summary does.
    private static void AppendObject(TextBuffer buffer, object? value) => buffer.Append(Convert.ToString(value, CultureInfo.InvariantCulture));
}
