namespace Emberkit.Engine.Tests.Core;

/// <summary>A shared record of life moments; a plain class, so clones keep the same journal.</summary>
public sealed class Journal : List<string>;
