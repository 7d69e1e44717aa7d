using System.Reflection;

namespace Brindlewick.Tests.Platform;

/// <summary>What the metadata tables give must be what reflection would have found, without loading it first.</summary>
public sealed class AssemblyMetadataTests
{
    public static TheoryData<string> Assemblies => new(GameAssemblies.All.Append(typeof(AssemblyMetadataTests).Assembly).Select(a => a.GetName().Name!));

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void The_types_named_are_those_reflection_lists_and_each_loads_as_itself(string name)
    {
        var assembly = Assembly.Load(name);

        var named = AssemblyMetadata.NonGenericTypes(assembly);

        var expected = assembly.GetTypes().Where(t => !t.IsGenericTypeDefinition).Select(t => (t.FullName, t.Name)).Order().ToList();
        Assert.Equal(expected, named.Select(t => ((string?)t.FullName, t.Name)).Order().ToList());
        Assert.All(named, t => Assert.Equal(t.FullName, t.Type.FullName));
    }

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void The_marked_methods_are_those_reflection_finds_for_an_attribute_of_another_assembly_or_its_own(string name)
    {
        var assembly = Assembly.Load(name);
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.Instance | BindingFlags.DeclaredOnly;

        foreach (var attribute in new[] { typeof(StartupHookAttribute), typeof(MarkedAttribute), typeof(FactAttribute) })
        {
            var expected = assembly.GetTypes().SelectMany(t => t.GetMethods(all)).Where(m => m.GetCustomAttributesData().Any(a => a.AttributeType == attribute)).ToHashSet();

            Assert.Equal(expected, AssemblyMetadata.MethodsMarkedWith(assembly, attribute).ToHashSet());
        }
    }

    [Fact]
    public void A_nested_type_is_named_after_the_types_around_it()
    {
        var named = AssemblyMetadata.NonGenericTypes(typeof(AssemblyMetadataTests).Assembly).Single(t => t.Name == nameof(Inner.Innermost));

        Assert.Equal(typeof(Inner.Innermost).FullName, named.FullName);
        Assert.Same(typeof(Inner.Innermost), named.Type);
    }

    [AttributeUsage(AttributeTargets.Method)]
    private sealed class MarkedAttribute : Attribute;

    private static class Inner
    {
        [Marked]
        public static void Static() { }

        public sealed class Innermost
        {
            [Marked]
            public void Instance() { }
        }
    }
}
