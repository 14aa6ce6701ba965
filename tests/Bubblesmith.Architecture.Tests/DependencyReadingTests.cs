namespace Bubblesmith.Architecture.Tests;

/// <summary>The checks see a dependency wherever the compiled code names a type, not only where a source file says <c>using</c>.</summary>
public sealed class DependencyReadingTests
{
    private const string Root = "Bubblesmith.Architecture.Tests.Fixture";

    [Theory]
    [InlineData("Bodies")]
    [InlineData("Lambdas")]
    [InlineData("Iterators")]
    [InlineData("Generics")]
    [InlineData("Calls")]
    [InlineData("Attributes")]
    [InlineData("TypeTokens")]
    [InlineData("Casts")]
    [InlineData("Constraints")]
    public void AUseInAnyPlaceOfTheCompiledCodeClosesACycle(string way)
    {
        var graph = new NamespaceGraph(TypeDependencies.Of(typeof(DependencyReadingTests).Assembly), Root);
        var cycle = Assert.Single(graph.Cycles());
        Assert.Contains($"{Root}.{way}", cycle);
        Assert.Contains($"{Root}.Hub", cycle);
    }
}
