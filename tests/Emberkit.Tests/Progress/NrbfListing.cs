/*
 * Turns the bytes of a .NET binary-formatter stream into readable lines, without using the code
 * that wrote them, so tests can check the file layout itself. Of creates a Reader and calls Record
 * until the end record. Record reads one kind byte, adds a line and consumes the fields; Values
 * and the array case call it again for nested records, so a parent's line comes before those of
 * its contents. The state shared by these calls is the read position, the lines and the class
 * layouts met so far, and the bytes must be read strictly in order.
 */
using System.Buffers.Binary;
using System.Text;

namespace Emberkit.Tests.Progress;

/// <summary>
/// An independent reading of a save stream as one line per record, with member layouts spelled out,
/// so tests can state a file's record sequence the way the format describes it.
/// </summary>
internal static class NrbfListing
{
    public static List<string> Of(byte[] bytes)
    {
        var reader = new Reader(bytes);
        while (reader.Record()) { }
        // The end record must also be the end of the data; leftover bytes fail the test.
        Assert.Equal(bytes.Length, reader.Position);
        return reader.Lines;
    }

    private sealed class Reader(byte[] bytes)
    {
        /// <summary>
        /// Keyed by the id of the class record that spelled the layout out. Later objects of the
        /// same class carry only that id, so their values cannot be read without this entry.
        /// </summary>
        private readonly Dictionary<int, List<(string Name, byte Type, string Info)>> layouts = [];

        public List<string> Lines { get; } = [];

        public int Position { get; private set; }

        /// <summary>
        /// Returns false only for the end record. The nested calls ignore the result; just the
        /// outer loop in Of needs it.
        /// </summary>
        public bool Record()
        {
            var kind = Byte();
            switch (kind)
            {
                case 0:
                    // The holes are evaluated from left to right and each one moves the position,
                    // so their order in the text is the order of the fields in the stream. The
                    // same holds for the other interpolated lines.
                    Lines.Add($"Header {Int32()} {Int32()} {Int32()} {Int32()}");
                    return true;
                case 12:
                    Lines.Add($"Library {Int32()} {Text()}");
                    return true;
                case 4:
                case 5:
                {
                    var id = Int32();
                    var name = Text();
                    var count = Int32();
                    // ToList forces the reads to happen now. The stream holds all names, then all
                    // types, then the extra type details, and a lazy query would read them late
                    // and out of order.
                    var names = Enumerable.Range(0, count).Select(_ => Text()).ToList();
                    var types = Enumerable.Range(0, count).Select(_ => Byte()).ToList();
                    var members = new List<(string, byte, string)>();
                    for (var i = 0; i < count; i++)
                    {
                        // How many bytes follow depends on the member's type, so a wrong case here
                        // would shift the whole rest of the reading.
                        var info = types[i] switch
                        {
                            0 or 7 => "p" + Byte(),
                            3 => Text(),
                            4 => Text() + "@" + Int32(),
                            _ => "",
                        };
                        members.Add((names[i], types[i], info));
                    }
                    var library = kind == 5 ? " lib " + Int32() : "";
                    // Stored before the values are read, because a nested value may be an object
                    // of this same class that refers back to the layout.
                    layouts[id] = members;
                    Lines.Add($"{(kind == 5 ? "Class" : "SystemClass")} {id} {name} ({string.Join(", ", members.Select(m => $"{m.Item1}:{m.Item2}{(m.Item3.Length > 0 ? ":" + m.Item3 : "")}"))}){library}");
                    Values(members);
                    return true;
                }
                case 1:
                {
                    var id = Int32();
                    var metadata = Int32();
                    Lines.Add($"ClassWithId {id} of {metadata}");
                    Values(layouts[metadata]);
                    return true;
                }
                case 6:
                    Lines.Add($"String {Int32()} \"{Text()}\"");
                    return true;
                case 9:
                    Lines.Add($"Ref {Int32()}");
                    return true;
                case 10:
                    Lines.Add("Null");
                    return true;
                case 7:
                {
                    var id = Int32();
                    var arrayType = Byte();
                    var rank = Int32();
                    var length = Int32();
                    var elementType = Byte();
                    var element = Text();
                    var library = Int32();
                    Lines.Add($"BinaryArray {id} type {arrayType} rank {rank} length {length} of {elementType}:{element}@{library}");
                    // One record is read for each slot, empty ones included: a list of five items
                    // in an array of eight needs eight reads here.
                    for (var i = 0; i < length; i++) Record();
                    return true;
                }
                case 15:
                {
                    var id = Int32();
                    var length = Int32();
                    var primitive = Byte();
                    // The contents are skipped, at one byte per element, and only their length is
                    // listed.
                    Position += length;
                    Lines.Add($"Bytes {id} length {length} p{primitive}");
                    return true;
                }
                case 11:
                    Lines.Add("End");
                    return false;
                default:
                    // Only the kind byte has been read so far, so stepping back by one gives the
                    // position of the offending record.
                    throw new InvalidDataException($"record kind {kind} at {Position - 1}");
            }
        }

        private void Values(List<(string Name, byte Type, string Info)> members)
        {
            foreach (var (name, type, info) in members)
            {
                // Type 0 values lie directly in the stream without a kind byte; the others are
                // records of their own.
                if (type != 0)
                {
                    Record();
                    continue;
                }
                // Only the three primitive kinds listed can be read. Any other throws, because its
                // unknown size would put the following reads out of step.
                Lines.Add(info switch
                {
                    "p8" => $"  {name} = {Int32()}",
                    "p1" => $"  {name} = {(Byte() == 1 ? "true" : "false")}",
                    "p11" => $"  {name} = {Single()}",
                    _ => throw new InvalidDataException(info),
                });
            }
        }

        private byte Byte() => bytes[Position++];

        private int Int32()
        {
            var value = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(Position));
            Position += 4;
            return value;
        }

        private float Single()
        {
            var value = BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(Position));
            Position += 4;
            return value;
        }

        /// <summary>
        /// The length prefix holds seven bits per byte, lowest first, and a set high bit means that
        /// another byte follows: 0xC8 0x01 gives 72 + (1 &lt;&lt; 7) = 200. It counts UTF-8 bytes,
        /// not characters.
        /// </summary>
        private string Text()
        {
            int length = 0, shift = 0;
            byte b;
            do
            {
                b = Byte();
                length |= (b & 0x7F) << shift;
                shift += 7;
            }
            while ((b & 0x80) != 0);
            var text = Encoding.UTF8.GetString(bytes, Position, length);
            Position += length;
            return text;
        }
    }
}
