using System.Reflection;

namespace Rivage.Desktop.Tests.Architecture;

/// <summary>
/// The layers' boundaries, read from what each built assembly references: the engine and the
/// behaviours stay headless and never reach the window, the behaviours never reach the content
/// built from them, and the native libraries stay behind the layer that wraps them. This project
/// holds every assembly of the program, so the check lives here.
/// </summary>
public sealed class AssemblyBoundaryTests
{
    private static readonly string[] Program = ["Rivage.Engine", "Rivage.Site", "Rivage.Content", "Rivage.Desktop", "Rivage.App"];

    public static TheoryData<string, string> Forbidden
    {
        get
        {
            var data = new TheoryData<string, string>
            {
                { "Rivage.Engine", "Rivage.Desktop" },
                { "Rivage.Engine", "Rivage.Site" },
                { "Rivage.Engine", "Rivage.Content" },
                { "Rivage.Engine", "Rivage.App" },
                { "Rivage.Site", "Rivage.Desktop" },
                { "Rivage.Site", "Rivage.Content" },
                { "Rivage.Site", "Rivage.App" },
            };
            foreach (string assembly in Program)
            {
                if (assembly != "Rivage.Desktop")
                {
                    data.Add(assembly, "Raylib-cs");
                }

                if (assembly != "Rivage.Engine")
                {
                    data.Add(assembly, "Jitter2");
                }
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Forbidden))]
    public void An_assembly_does_not_reference_what_lies_beyond_its_layer(string assembly, string forbidden)
    {
        AssemblyName[] references = Assembly.Load(assembly).GetReferencedAssemblies();

        Assert.DoesNotContain(references, r => r.Name == forbidden);
    }

    [Fact]
    public void The_check_sees_the_references_that_are_there()
    {
        // Guards the check itself: a name misspelt above would pass for ever.
        Assert.Contains(Assembly.Load("Rivage.Desktop").GetReferencedAssemblies(), r => r.Name == "Raylib-cs");
        Assert.Contains(Assembly.Load("Rivage.Engine").GetReferencedAssemblies(), r => r.Name == "Jitter2");
        Assert.Contains(Assembly.Load("Rivage.Site").GetReferencedAssemblies(), r => r.Name == "Rivage.Engine");
        Assert.Contains(Assembly.Load("Rivage.App").GetReferencedAssemblies(), r => r.Name == "Rivage.Desktop");
    }
}
