// Three small namespaces whose only links to each other sit where a reader of signatures alone would
// miss them: a local variable, a static call in a method body, a lambda's closure.
namespace Flingfight.Tests.Architecture.Fixture.Lower
{
    public static class Helper
    {
        public static int Twice(int x) => 2 * x;
    }
}

namespace Flingfight.Tests.Architecture.Fixture.Upper
{
    public sealed class Caller
    {
        public int Run(int x) => Flingfight.Tests.Architecture.Fixture.Lower.Helper.Twice(x);
    }
}

namespace Flingfight.Tests.Architecture.Fixture.Looping
{
    public sealed class First
    {
        public Func<int> Later(int x) => () => new Flingfight.Tests.Architecture.Fixture.Looped.Second().Value + x;
    }
}

namespace Flingfight.Tests.Architecture.Fixture.Looped
{
    public sealed class Second
    {
        public int Value
        {
            get
            {
                object o = new Flingfight.Tests.Architecture.Fixture.Looping.First();
                return o.GetHashCode() & 1;
            }
        }
    }
}
