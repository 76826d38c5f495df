namespace Volley.Engine.Storage;

/// <summary>The result of <see cref="RegularFile.Read"/>: the bytes when it worked, else what stopped it.</summary>
public readonly record struct FileRead(FileReadOutcome Outcome, byte[] Bytes, string Problem)
{
    public bool Succeeded => Outcome == FileReadOutcome.Read;
}
