namespace Volley.Engine.Storage;

/// <summary>The systems whose conventions decide where the data folder is.</summary>
internal enum DesktopSystem
{
    Linux,
    Windows,
    MacOS,
}
