using Xunit.Abstractions;
using Xunit.Sdk;

namespace BlobMuncher.Desktop.Tests;

/// <summary>Runs tests marked <see cref="RunsLastAttribute"/> after the others of their class (a closed window stays closed).</summary>
public sealed class LastTestsOrderer : ITestCaseOrderer
{
    public const string TypeName = "BlobMuncher.Desktop.Tests.LastTestsOrderer";
    public const string Assembly = "BlobMuncher.Desktop.Tests";

    public IEnumerable<TTestCase> OrderTestCases<TTestCase>(IEnumerable<TTestCase> testCases) where TTestCase : ITestCase =>
        testCases.OrderBy(t => t.TestMethod.Method.GetCustomAttributes(typeof(RunsLastAttribute).AssemblyQualifiedName).Any() ? 1 : 0)
            .ThenBy(t => t.TestMethod.Method.Name, StringComparer.Ordinal);
}

[AttributeUsage(AttributeTargets.Method)]
public sealed class RunsLastAttribute : Attribute;
