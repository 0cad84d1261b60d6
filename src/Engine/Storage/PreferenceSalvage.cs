using System.Buffers.Binary;
using System.Text;

namespace LintasJawa.Engine.Storage;

/// <summary>
/// Reads what it can of a damaged preference file straight from its pages, without SQLite: a file
/// cut short or with a bad page still holds most rows on the pages that are whole, and SQLite refuses
/// the whole file once one page is wrong. Only the live tree of the "prefs" table is walked, from its
/// root down (never free pages, which hold stale copies of old values); a page or row that does not
/// parse is skipped.
/// </summary>
internal static class PreferenceSalvage
{
    public readonly record struct Row(string key, long kind, object value);

    const int MaxDepth = 64;

    /// <summary>Every row of the "prefs" table that can still be read from the file at <paramref name="file"/>.</summary>
    public static List<Row> Read(string file)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences: cannot read the damaged file {file} to rescue its values ({e.Message})");
            return new();
        }
        return Read(bytes);
    }

    public static List<Row> Read(byte[] file)
    {
        var rows = new Dictionary<string, Row>(StringComparer.Ordinal);
        if (!TryHeader(file, out var db)) return new();

        long root = 0;
        var seen = new HashSet<long>();
        Walk(db, 1, 0, seen, record =>
        {
            // sqlite_schema rows: type, name, tbl_name, rootpage, sql.
            if (record.Count >= 4 && record[0] as string == "table" && record[1] as string == "prefs" && record[3] is long r)
                root = r;
        });
        if (root < 2) return new();

        seen.Clear();
        Walk(db, root, 0, seen, record =>
        {
            if (record.Count == 3 && record[0] is string key && record[1] is long kind)
                rows[key] = new Row(key, kind, record[2]);
        });
        return rows.Values.ToList();
    }

    sealed class Db
    {
        public required byte[] bytes;
        public required int pageSize;
        public required int usable;
        public required Encoding text;

        /// <summary>The page's bytes, or an empty span when the file does not hold it whole.</summary>
        public ReadOnlySpan<byte> Page(long number)
        {
            long start = (number - 1) * pageSize;
            if (number < 1 || start + pageSize > bytes.Length) return default;
            return bytes.AsSpan((int)start, pageSize);
        }
    }

    static bool TryHeader(byte[] file, out Db db)
    {
        db = null!;
        if (file.Length < 100 || !file.AsSpan(0, 16).SequenceEqual("SQLite format 3\0"u8)) return false;
        int pageSize = BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(16));
        if (pageSize == 1) pageSize = 65536;
        if (pageSize < 512 || (pageSize & (pageSize - 1)) != 0) return false;
        int usable = pageSize - file[20];
        if (usable < 480) return false;
        Encoding text = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(56)) switch
        {
            2 => Encoding.Unicode,
            3 => Encoding.BigEndianUnicode,
            _ => Encoding.UTF8,
        };
        db = new Db { bytes = file, pageSize = pageSize, usable = usable, text = text };
        return true;
    }

    /// <summary>Visits every record of the b-tree under <paramref name="page"/>, skipping what is missing or malformed.</summary>
    static void Walk(Db db, long page, int depth, HashSet<long> seen, Action<List<object>> visit)
    {
        if (depth > MaxDepth || !seen.Add(page)) return;
        var data = db.Page(page);
        if (data.IsEmpty) return;
        int header = page == 1 ? 100 : 0;
        byte type = data[header];
        bool interior = type is 0x02 or 0x05;
        bool index = type is 0x02 or 0x0A;
        if (type is not (0x02 or 0x05 or 0x0A or 0x0D)) return;
        int cells = BinaryPrimitives.ReadUInt16BigEndian(data[(header + 3)..]);
        int pointers = header + (interior ? 12 : 8);
        if (pointers + cells * 2 > data.Length) return;

        var children = new List<long>();
        for (int i = 0; i < cells; i++)
        {
            int at = BinaryPrimitives.ReadUInt16BigEndian(data[(pointers + i * 2)..]);
            if (at < pointers || at + 4 > data.Length) continue;
            if (interior) children.Add(BinaryPrimitives.ReadUInt32BigEndian(data[at..]));
            if (type == 0x05) continue; // a table's interior cells hold only row ids
            var record = Cell(db, data, interior ? at + 4 : at, index);
            if (record != null) visit(record);
        }
        if (interior) children.Add(BinaryPrimitives.ReadUInt32BigEndian(data[(header + 8)..]));
        foreach (long child in children) Walk(db, child, depth + 1, seen, visit);
    }

    /// <summary>The record of one cell, following its overflow pages; null if any part of it is missing.</summary>
    static List<object>? Cell(Db db, ReadOnlySpan<byte> page, int at, bool index)
    {
        if (!Varint(page, ref at, out long size) || size < 0 || size > db.bytes.Length) return null;
        if (!index && !Varint(page, ref at, out _)) return null; // the table row's id
        int u = db.usable;
        long maxLocal = index ? (u - 12) * 64 / 255 - 23 : u - 35;
        long minLocal = (u - 12) * 32 / 255 - 23;
        long local = size;
        if (size > maxLocal)
        {
            long k = minLocal + (size - minLocal) % (u - 4);
            local = k <= maxLocal ? k : minLocal;
        }
        if (at + local > page.Length) return null;
        var payload = new byte[size];
        page.Slice(at, (int)local).CopyTo(payload);
        if (local < size)
        {
            if (at + local + 4 > page.Length) return null;
            long next = BinaryPrimitives.ReadUInt32BigEndian(page[(at + (int)local)..]);
            int filled = (int)local;
            var chain = new HashSet<long>();
            while (filled < size)
            {
                var over = db.Page(next);
                if (over.IsEmpty || !chain.Add(next)) return null;
                int take = (int)Math.Min(size - filled, u - 4);
                over.Slice(4, take).CopyTo(payload.AsSpan(filled));
                filled += take;
                next = BinaryPrimitives.ReadUInt32BigEndian(over);
            }
        }
        return Record(db, payload);
    }

    static List<object>? Record(Db db, ReadOnlySpan<byte> payload)
    {
        int at = 0;
        if (!Varint(payload, ref at, out long headerSize) || headerSize < 1 || headerSize > payload.Length) return null;
        var types = new List<long>();
        while (at < headerSize)
        {
            if (!Varint(payload, ref at, out long t)) return null;
            types.Add(t);
        }
        at = (int)headerSize;
        var values = new List<object>(types.Count);
        foreach (long t in types)
        {
            int length = t switch
            {
                0 or 8 or 9 => 0,
                1 => 1, 2 => 2, 3 => 3, 4 => 4, 5 => 6, 6 => 8, 7 => 8,
                >= 12 => (int)Math.Min(int.MaxValue, (t - 12) / 2),
                _ => -1,
            };
            if (length < 0 || at + length > payload.Length) return null;
            var field = payload.Slice(at, length);
            at += length;
            values.Add(t switch
            {
                0 => DBNull.Value,
                8 => 0L,
                9 => 1L,
                7 => BitConverter.Int64BitsToDouble(BinaryPrimitives.ReadInt64BigEndian(field)),
                >= 1 and <= 6 => SignedBigEndian(field),
                _ when (t & 1) == 1 => db.text.GetString(field),
                _ => field.ToArray(),
            });
        }
        return values;
    }

    static long SignedBigEndian(ReadOnlySpan<byte> field)
    {
        long v = (sbyte)field[0];
        for (int i = 1; i < field.Length; i++) v = (v << 8) | field[i];
        return v;
    }

    static bool Varint(ReadOnlySpan<byte> data, ref int at, out long value)
    {
        value = 0;
        for (int i = 0; i < 9; i++)
        {
            if (at >= data.Length) return false;
            byte b = data[at++];
            if (i == 8)
            {
                value = (value << 8) | b;
                return true;
            }
            value = (value << 7) | (long)(b & 0x7f);
            if ((b & 0x80) == 0) return true;
        }
        return true;
    }
}
