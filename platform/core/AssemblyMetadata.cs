using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;

namespace Tovarel.Oskelin.Platform.Core;

/// <summary>
/// Reads a loaded assembly's metadata tables, which name its types and the attributes on its methods without loading
/// either: a reflection scan loads every type and method it looks at, which cost a start-up tens of milliseconds.
/// Only what is found is then loaded, by its metadata token.
/// </summary>
internal static class AssemblyMetadata
{
    /// <summary>A type of an assembly, by name, loaded only when <see cref="Type"/> is first asked for.</summary>
    public sealed class NamedType(Module module, int token, string name, string fullName)
    {
        private Type? _type;

        /// <summary>The name without namespace or declaring type, as <see cref="MemberInfo.Name"/> gives it.</summary>
        public string Name { get; } = name;

        /// <summary>The name as <see cref="System.Type.FullName"/> gives it: namespace, declaring types joined by '+', name.</summary>
        public string FullName { get; } = fullName;

        public Type Type => _type ??= module.ResolveType(token);
    }

    /// <summary>Every type <see cref="Assembly.GetTypes"/> lists but the generic definitions; none of them is loaded.</summary>
    public static List<NamedType> NonGenericTypes(Assembly assembly)
    {
        var reader = ReaderOf(assembly);
        var module = assembly.ManifestModule;
        var names = new string?[reader.TypeDefinitions.Count + 1];
        var types = new List<NamedType>(reader.TypeDefinitions.Count);
        foreach (var handle in reader.TypeDefinitions)
        {
            var definition = reader.GetTypeDefinition(handle);
            // The first row is the module's own global type, which reflection does not list.
            if (MetadataTokens.GetRowNumber(handle) == 1 || definition.GetGenericParameters().Count > 0) continue;
            types.Add(new NamedType(module, MetadataTokens.GetToken(handle), reader.GetString(definition.Name), FullName(reader, handle, names)));
        }

        return types;
    }

    /// <summary>The methods of <paramref name="assembly"/> marked with the attribute <paramref name="attribute"/> itself (not a type derived from it), in metadata order.</summary>
    public static List<MethodInfo> MethodsMarkedWith(Assembly assembly, Type attribute)
    {
        var reader = ReaderOf(assembly);
        var found = new List<MethodInfo>();
        foreach (var handle in reader.CustomAttributes)
        {
            var marking = reader.GetCustomAttribute(handle);
            if (marking.Parent.Kind != HandleKind.MethodDefinition || !IsOfType(reader, marking, attribute)) continue;
            if (assembly.ManifestModule.ResolveMethod(MetadataTokens.GetToken(marking.Parent)) is MethodInfo method) found.Add(method);
        }

        return found;
    }

    private static unsafe MetadataReader ReaderOf(Assembly assembly) =>
        assembly.TryGetRawMetadata(out var blob, out var length)
            ? new MetadataReader(blob, length)
            : throw new InvalidOperationException($"The assembly {assembly.GetName().Name} has no metadata to read.");

    // The attribute's constructor is a reference when the attribute comes from another assembly, a definition when from this one.
    private static bool IsOfType(MetadataReader reader, CustomAttribute marking, Type attribute)
    {
        if (marking.Constructor.Kind == HandleKind.MemberReference)
        {
            var constructor = reader.GetMemberReference((MemberReferenceHandle)marking.Constructor);
            if (constructor.Parent.Kind != HandleKind.TypeReference) return false;
            var type = (TypeReferenceHandle)constructor.Parent;
            return reader.StringComparer.Equals(reader.GetTypeReference(type).Name, attribute.Name) && FullName(reader, type) == attribute.FullName;
        }

        if (marking.Constructor.Kind != HandleKind.MethodDefinition) return false;
        var declaring = reader.GetMethodDefinition((MethodDefinitionHandle)marking.Constructor).GetDeclaringType();
        return reader.StringComparer.Equals(reader.GetTypeDefinition(declaring).Name, attribute.Name) && FullName(reader, declaring, new string?[reader.TypeDefinitions.Count + 1]) == attribute.FullName;
    }

    private static string FullName(MetadataReader reader, TypeReferenceHandle handle)
    {
        var reference = reader.GetTypeReference(handle);
        var name = reader.GetString(reference.Name);
        if (reference.ResolutionScope.Kind == HandleKind.TypeReference) return FullName(reader, (TypeReferenceHandle)reference.ResolutionScope) + "+" + name;
        var space = reader.GetString(reference.Namespace);
        return space.Length == 0 ? name : space + "." + name;
    }

    // Names already made are kept by row, for the nested types that follow their outer ones.
    private static string FullName(MetadataReader reader, TypeDefinitionHandle handle, string?[] names)
    {
        var row = MetadataTokens.GetRowNumber(handle);
        if (names[row] is { } known) return known;
        var definition = reader.GetTypeDefinition(handle);
        var name = reader.GetString(definition.Name);
        var outer = definition.GetDeclaringType();
        var space = reader.GetString(definition.Namespace);
        var full = !outer.IsNil ? FullName(reader, outer, names) + "+" + name : space.Length == 0 ? name : space + "." + name;
        names[row] = full;
        return full;
    }
}
