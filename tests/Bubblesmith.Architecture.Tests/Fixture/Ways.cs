// Each namespace below names Hub.Center in one way the compiled code can, and Center names
// each of them back in a field, so each closes a cycle with the hub only if that way is read.
// Center is open only so that it can be a generic constraint.
#pragma warning disable CA1812, CS0649

namespace Bubblesmith.Architecture.Tests.Fixture.Hub
{
    [AttributeUsage(AttributeTargets.Class)]
    internal sealed class CenterMarkAttribute : Attribute;

    internal class Center
    {
        public Bodies.Way? bodies;
        public Lambdas.Way? lambdas;
        public Iterators.Way? iterators;
        public Generics.Way? generics;
        public Calls.Way? calls;
        public Attributes.Way? attributes;
        public TypeTokens.Way? typeTokens;
        public Casts.Way? casts;
        public Constraints.Way<Center>? constraints;

        public static int Touch() => 1;
    }
}

namespace Bubblesmith.Architecture.Tests.Fixture.Bodies
{
    internal sealed class Way
    {
        public static object Make() => new Hub.Center();
    }
}

namespace Bubblesmith.Architecture.Tests.Fixture.Lambdas
{
    internal sealed class Way
    {
        public static Func<object> Make() => () => new Hub.Center();
    }
}

namespace Bubblesmith.Architecture.Tests.Fixture.Iterators
{
    internal sealed class Way
    {
        public static IEnumerable<object> Make()
        {
            yield return new Hub.Center();
        }
    }
}

namespace Bubblesmith.Architecture.Tests.Fixture.Generics
{
    internal sealed class Way
    {
        public List<Hub.Center[]> items = [];
    }
}

namespace Bubblesmith.Architecture.Tests.Fixture.Calls
{
    internal sealed class Way
    {
        public static int Make() => Hub.Center.Touch();
    }
}

namespace Bubblesmith.Architecture.Tests.Fixture.Attributes
{
    [Hub.CenterMark]
    internal sealed class Way;
}

namespace Bubblesmith.Architecture.Tests.Fixture.TypeTokens
{
    internal sealed class Way
    {
        public static Type Make() => typeof(Hub.Center);
    }
}

namespace Bubblesmith.Architecture.Tests.Fixture.Casts
{
    internal sealed class Way
    {
        public static bool Make(object o) => o is Hub.Center;
    }
}

namespace Bubblesmith.Architecture.Tests.Fixture.Constraints
{
    internal sealed class Way<T> where T : Hub.Center;
}
