using System.Reflection;
using System.Reflection.Emit;
using System.Text.Json;

namespace Tovarel.Oskelin.Platform.Assets;

/// <summary>Fills one member of a value type without boxing; made once per type and member.</summary>
internal abstract class TypedMember
{
    public abstract void Fill(object target, JsonElement v, BuildContext? ctx, DataPath where);

    public static TypedMember For(MemberInfo info, Type type) =>
        (TypedMember)Activator.CreateInstance(typeof(TypedMember<>).MakeGenericType(type), info)!;
}

/// <summary>
/// A member of type <typeparamref name="T"/>: the value is read as a <typeparamref name="T"/> and stored by a small
/// method made for this member (a field store, or a call of the property's setter, after a checked cast of the target).
/// </summary>
internal sealed class TypedMember<T> : TypedMember
    where T : struct
{
    private readonly Action<object, T> _store;

    public TypedMember(MemberInfo info) => _store = MakeStore(info);

    public override void Fill(object target, JsonElement v, BuildContext? ctx, DataPath where) =>
        _store(target, ValueReader.ReadValue<T>(v, ctx, where));

    private static Action<object, T> MakeStore(MemberInfo info)
    {
        var owner = info.DeclaringType!;
        var method = new DynamicMethod($"Store {owner.Name}.{info.Name}", null, [typeof(object), typeof(T)], typeof(TypedMember<T>).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(owner.IsValueType ? OpCodes.Unbox : OpCodes.Castclass, owner);
        il.Emit(OpCodes.Ldarg_1);
        if (info is FieldInfo field) il.Emit(OpCodes.Stfld, field);
        else il.Emit(owner.IsValueType ? OpCodes.Call : OpCodes.Callvirt, ((PropertyInfo)info).SetMethod!);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, T>>();
    }
}
