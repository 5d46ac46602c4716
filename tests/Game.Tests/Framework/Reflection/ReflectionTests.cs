/*
 * Checks the hashing and reflection helpers against known digests and a small set of nested sample
 * types. The shapes supply an interface, an abstract class and concrete classes for the type
 * searches, while Members supplies one field, event or property for each kind of declaration to be
 * classified. The tests keep no state and can run in any order.
 */
using System.Reflection;
using System.Security.Cryptography;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Tests.Framework.Reflection;

public class ReflectionTests
{
    /// <summary>
    /// The four shapes are the cases for the type search: Square reaches the interface through an
    /// abstract base, Circle implements it directly, and the other two must be filtered out.
    /// </summary>
    public interface IShape { }
    public abstract class Shape : IShape { }
    public sealed class Square : Shape { }
    public class Circle : IShape { }

    public sealed class Members
    {
        public const int Constant = 1;
        public static readonly int StaticReadOnly = 2;
        public readonly int ReadOnly = 3;
        public int Plain = 4;
        public static int StaticPlain = 5;
        public static event Action? StaticEvent { add { } remove { } }
        public event Action? InstanceEvent { add { } remove { } }
        public static int StaticProperty => 1;
        public int InstanceProperty => 1;
    }

    /// <summary>
    /// The last row holds a letter outside ASCII, which UTF-8 writes as two bytes, so hashing with
    /// a single-byte encoding would give a different digest.
    /// </summary>
    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("zombie ü", "b8fd267124686cd732182110a032be8d")]
    public void Md5_digests_are_32_lower_case_hex_digits_of_the_utf8_bytes(string text, string expected)
    {
        using var md5 = MD5.Create();
        Assert.Equal(expected, HashUtil.GenerateHashString(md5, text));
    }

    [Fact]
    public void Only_concrete_classes_are_listed_as_assignable()
    {
        // The whole test assembly is searched, so another concrete class implementing IShape
        // anywhere in it would break this expectation. Both sides are sorted by metadata token
        // because the order of the results is not part of the check.
        var shapes = typeof(ReflectionTests).Assembly.GetClassesAssignableTo(typeof(IShape)).ToList();
        Assert.Equal(new[] { typeof(Square), typeof(Circle) }.OrderBy(t => t.MetadataToken), shapes.OrderBy(t => t.MetadataToken));
        Assert.Equal(new[] { typeof(Square) }, ReflectionUtils.GetAllTypes(typeof(Shape)));
    }

    /// <summary>
    /// A nested type is named with a plus sign before its own name. String shows that the lookup
    /// reaches beyond the game's assemblies, and unknown names give null instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("OutbreakAtlas.Game.Framework.ReflectionUtils", typeof(ReflectionUtils))]
    [InlineData("OutbreakAtlas.Game.Tests.Framework.Reflection.ReflectionTests+Square", typeof(Square))]
    [InlineData("System.String", typeof(string))]
    [InlineData("No.Such.Module.Type", null)]
    [InlineData("NoDots", null)]
    [InlineData("", null)]
    public void Types_are_found_by_full_name_or_not_at_all(string name, Type? expected)
    {
        Assert.Equal(expected, ReflectionUtils.GetTypeByName(name));
    }

    /// <summary>
    /// Without a dot the whole text is returned; with a dot at the very end nothing follows it, so
    /// the result is empty.
    /// </summary>
    [Theory]
    [InlineData("OutbreakAtlas.Game.Data.ParseUtils", "ParseUtils")]
    [InlineData("Plain", "Plain")]
    [InlineData("Trailing.", "")]
    public void The_type_name_is_the_part_after_the_last_dot(string text, string expected)
    {
        Assert.Equal(expected, ReflectionUtils.GetTypeNameWithoutAssembly(text));
    }

    /// <summary>
    /// A static readonly field counts as constant just like a const, whereas a readonly instance
    /// field is only read-only, since each object may hold its own value.
    /// </summary>
    [Theory]
    [InlineData(nameof(Members.Constant), true, true)]
    [InlineData(nameof(Members.StaticReadOnly), true, true)]
    [InlineData(nameof(Members.ReadOnly), true, false)]
    [InlineData(nameof(Members.Plain), false, false)]
    [InlineData(nameof(Members.StaticPlain), false, false)]
    public void Fields_are_read_only_and_constant_as_declared(string field, bool readOnly, bool constant)
    {
        // Both Static and Instance are needed, as the rows mix the two and GetField returns null
        // for a kind left out.
        var f = typeof(Members).GetField(field, BindingFlags.Public | BindingFlags.Static | BindingFlags.Instance)!;
        Assert.Equal((readOnly, constant), (ReflectionUtils.IsReadOnly(f), ReflectionUtils.IsConstant(f)));
    }

    /// <summary>
    /// Reflection gives events and properties no static flag of their own, so the answer has to
    /// come from their accessor methods.
    /// </summary>
    [Fact]
    public void Events_and_properties_are_static_by_their_accessors()
    {
        Assert.True(ReflectionUtils.IsStatic(typeof(Members).GetEvent(nameof(Members.StaticEvent))!));
        Assert.False(ReflectionUtils.IsStatic(typeof(Members).GetEvent(nameof(Members.InstanceEvent))!));
        Assert.True(ReflectionUtils.IsStatic(typeof(Members).GetProperty(nameof(Members.StaticProperty))!));
        Assert.False(ReflectionUtils.IsStatic(typeof(Members).GetProperty(nameof(Members.InstanceProperty))!));
    }
}
