namespace Volley.Tests.Support;

/// <summary>
/// Tests that open windows run one after another: several windows starting at the same moment on
/// one X display now and then crash the window library inside its start-up.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
