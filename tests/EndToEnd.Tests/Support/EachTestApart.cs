using System.Security.Cryptography;
using System.Text;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace EndToEnd.Tests.Support;

/// <summary>
/// The test collection a data row of a window theory of a class marked <see cref="EachTestApartAttribute"/> runs in: one
/// of its own, named after the class, the theory and the row, whose definition is the class itself (so that its
/// <see cref="RunsLongAttribute"/> is found). Any other test keeps its class's collection.
/// </summary>
/// <remarks>
/// Only rows: a test without data (a fact, a theory run as one) comes back from the test runner in its class's own
/// collection whatever collection it was found in, and two collections of one name break the runner's report.
/// </remarks>
internal static class EachTestApart
{
    public static ITestMethod MethodOf(ITestMethod testMethod, object[] dataRow)
    {
        var collection = testMethod.TestClass.TestCollection;
        if (collection.CollectionDefinition != null || !testMethod.TestClass.Class.GetCustomAttributes(typeof(EachTestApartAttribute)).Any())
            return testMethod;
        var name = $"{collection.DisplayName} {testMethod.Method.Name}(" + string.Join(", ", dataRow.Select(ArgumentText)) + ")";
        // The same name gives the same collection in every discovery of the assembly.
        var id = new Guid(MD5.HashData(Encoding.UTF8.GetBytes(collection.TestAssembly.Assembly.Name + "\n" + name)));
        var own = new TestCollection(collection.TestAssembly, testMethod.TestClass.Class, name, id);
        return new TestMethod(new TestClass(own, testMethod.TestClass.Class), testMethod.Method);
    }

    private static string ArgumentText(object? argument) => argument switch
    {
        null => "null",
        string text => '"' + text + '"',
        System.Collections.IEnumerable items => "[" + string.Join(", ", items.Cast<object?>().Select(ArgumentText)) + "]",
        _ => Convert.ToString(argument, System.Globalization.CultureInfo.InvariantCulture) ?? "",
    };
}

/// <summary>Discovers a window theory as xunit does, each data row in a collection of its own where its class asks for one.</summary>
public sealed class WindowTheoryDiscoverer(IMessageSink diagnosticMessageSink) : TheoryDiscoverer(diagnosticMessageSink)
{
    protected override IEnumerable<IXunitTestCase> CreateTestCasesForDataRow(ITestFrameworkDiscoveryOptions discoveryOptions, ITestMethod testMethod,
        IAttributeInfo theoryAttribute, object[] dataRow) =>
        base.CreateTestCasesForDataRow(discoveryOptions, EachTestApart.MethodOf(testMethod, dataRow), theoryAttribute, dataRow);
}
