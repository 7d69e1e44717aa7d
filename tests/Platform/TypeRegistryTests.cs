using Tovarel.Oskelin.Platform;

namespace Brindlewick.Tests.Platform
{
    public sealed class TypeRegistryTests
    {
        [Theory]
        [InlineData("ShapeRenderer", typeof(ShapeRenderer))]
        [InlineData("Tovarel.Oskelin.Platform.ShapeRenderer", typeof(ShapeRenderer))]
        [InlineData("Brindlewick.Tests.Platform.TwinsA.Twin", typeof(TwinsA.Twin))]
        public void Types_are_found_by_simple_or_full_name(string name, Type expected) =>
            Assert.Same(expected, TypeRegistry.Resolve(name, "Scenes/Test"));

        [Theory]
        [InlineData("Twin", "Scenes/Test: type name 'Twin' is ambiguous: Brindlewick.Tests.Platform.TwinsA.Twin, Brindlewick.Tests.Platform.TwinsB.Twin; use the full name")]
        [InlineData("NoSuchThing", "Scenes/Test: unknown type 'NoSuchThing'")]
        public void A_name_that_fits_no_type_or_several_is_refused_with_the_reason(string name, string expected)
        {
            var e = Assert.Throws<AssetException>(() => TypeRegistry.Resolve(name, "Scenes/Test"));
            Assert.Contains(expected, e.Message);
        }
    }
}

namespace Brindlewick.Tests.Platform.TwinsA
{
    public sealed class Twin;
}

namespace Brindlewick.Tests.Platform.TwinsB
{
    public sealed class Twin;
}
