using System.Security.Cryptography;
using System.Text;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Flingfight.Tests.Support;

/// <summary>
/// Finds the rows of a <see cref="ParallelTheoryAttribute"/> theory and puts each in a collection of
/// its own, named after the class and the row ("StageWinTests (7)"); the collection's id comes from
/// that name, so a row keeps its collection from discovery to the run.
/// </summary>
public sealed class ParallelTheoryDiscoverer(IMessageSink diagnosticMessageSink) : TheoryDiscoverer(diagnosticMessageSink)
{
    protected override IEnumerable<IXunitTestCase> CreateTestCasesForDataRow(ITestFrameworkDiscoveryOptions discoveryOptions,
        ITestMethod testMethod, IAttributeInfo theoryAttribute, object[] dataRow)
    {
        var own = testMethod.TestClass.TestCollection;
        var name = $"{testMethod.TestClass.Class.Name}.{testMethod.Method.Name} ({string.Join(", ", dataRow)})";
        var id = new Guid(MD5.HashData(Encoding.UTF8.GetBytes(name)));
        var collection = new TestCollection(own.TestAssembly, own.CollectionDefinition, name, id);
        var method = new TestMethod(new TestClass(collection, testMethod.TestClass.Class), testMethod.Method);
        return [new XunitTestCase(DiagnosticMessageSink, discoveryOptions.MethodDisplayOrDefault(),
            discoveryOptions.MethodDisplayOptionsOrDefault(), method, dataRow)];
    }
}
