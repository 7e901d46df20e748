using System.Reflection;

namespace InkFront.Game.Tests;

/// <summary>
/// The test classes of this assembly run side by side, each test thread in a host context of its own;
/// classes that share something of the process name one of the serial collections defined here. A test
/// class marked for a collection nobody defined would quietly run in parallel with everything else.
/// </summary>
public sealed class TestCollectionTests
{
    [Fact]
    public void Every_collection_a_test_class_names_is_one_of_the_defined_ones()
    {
        var assembly = typeof(TestCollectionTests).Assembly;
        var names = DefinedNames(assembly);
        var strays = assembly.GetTypes()
            .Select(t => (Type: t, Name: CollectionName(t)))
            .Where(x => x.Name is not null && !names.Contains(x.Name))
            .Select(x => $"{x.Type.FullName}: \"{x.Name}\"")
            .ToList();

        Assert.Equal(["Child processes", "Config", "Host"], names.Order());
        Assert.Empty(strays);
    }

    private static HashSet<string> DefinedNames(Assembly assembly)
        => [.. assembly.GetTypes()
            .SelectMany(t => t.GetCustomAttributesData())
            .Where(a => a.AttributeType == typeof(CollectionDefinitionAttribute) && a.ConstructorArguments.Count == 1)
            .Select(a => (string)a.ConstructorArguments[0].Value!)];

    private static string? CollectionName(Type type)
        => type.GetCustomAttributesData()
            .Where(a => a.AttributeType == typeof(CollectionAttribute) && a.ConstructorArguments.Count == 1)
            .Select(a => (string?)a.ConstructorArguments[0].Value)
            .FirstOrDefault();
}
