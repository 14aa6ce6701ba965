namespace Vantry.Tests;

public sealed class ProjectBuildsTests
{
    [Fact]
    public void AssemblyLoads() => Assert.NotNull(typeof(ProjectBuildsTests).Assembly);
}
