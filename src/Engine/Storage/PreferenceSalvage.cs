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

    /// <summary>
    /// Every row of the "prefs" table that can still be read from the file at <paramref name="file"/>
    /// and its write-ahead log beside it ("-wal"), whose committed pages are newer than the file's.
    /// </summary>
    public static List<Row> Read(string file)
    {
        byte[] bytes;
        byte[]? wal = null;
        try
        {
            bytes = File.ReadAllBytes(file);
            if (File.Exists(file + "-wal")) wal = File.ReadAllBytes(file + "-wal");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences: cannot read the damaged file {file} to rescue its values ({e.Message})");
            return new();
        }
        return Read(bytes, wal);
    }

    public static List<Row> Read(byte[] file, byte[]? wal = null)
    {
        var rows = new Dictionary<string, Row>(StringComparer.Ordinal);
        int walPageSize = 0;
        var walPages = wal != null ? CommittedWalPages(wal, out walPageSize) : null;
        if (!TryHeader(file, walPages, walPageSize, out var db)) return new();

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
        public Dictionary<long, ReadOnlyMemory<byte>>? wal;

        /// <summary>The page's newest committed bytes, or an empty span when neither file holds it whole.</summary>
        public ReadOnlySpan<byte> Page(long number)
        {
            if (wal != null && wal.TryGetValue(number, out var fromLog)) return fromLog.Span;
            long start = (number - 1) * pageSize;
            if (number < 1 || start + pageSize > bytes.Length) return default;
            return bytes.AsSpan((int)start, pageSize);
        }
    }

    static bool TryHeader(byte[] file, Dictionary<long, ReadOnlyMemory<byte>>? wal, int walPageSize, out Db db)
    {
        db = null!;
        // The log's copy of the first page is the newer one, and the only one when the file's is gone.
        ReadOnlySpan<byte> first = wal != null && wal.TryGetValue(1, out var logged) ? logged.Span : file;
        if (first.Length < 100 || !first[..16].SequenceEqual("SQLite format 3\0"u8)) return false;
        int pageSize = BinaryPrimitives.ReadUInt16BigEndian(first[16..]);
        if (pageSize == 1) pageSize = 65536;
        if (pageSize < 512 || (pageSize & (pageSize - 1)) != 0) return false;
        if (walPageSize != 0 && walPageSize != pageSize) wal = null; // a log of some other file
        int usable = pageSize - first[20];
        if (usable < 480) return false;
        Encoding text = BinaryPrimitives.ReadUInt32BigEndian(first[56..]) switch
        {
            2 => Encoding.Unicode,
            3 => Encoding.BigEndianUnicode,
            _ => Encoding.UTF8,
        };
        db = new Db { bytes = file, pageSize = pageSize, usable = usable, text = text, wal = wal };
        return true;
    }

    /// <summary>
    /// The pages of the log's committed transactions, newest copy of each: frames are taken while their
    /// salts match the header and their running checksum holds, up to the last commit frame.
    /// </summary>
    static Dictionary<long, ReadOnlyMemory<byte>>? CommittedWalPages(byte[] wal, out int pageSize)
    {
        pageSize = 0;
        if (wal.Length < 32) return null;
        uint magic = BinaryPrimitives.ReadUInt32BigEndian(wal);
        if (magic is not (0x377f0682 or 0x377f0683)) return null;
        bool bigEndian = (magic & 1) == 1;
        pageSize = (int)BinaryPrimitives.ReadUInt32BigEndian(wal.AsSpan(8));
        if (pageSize < 512 || pageSize > 65536 || (pageSize & (pageSize - 1)) != 0) return null;
        uint salt1 = BinaryPrimitives.ReadUInt32BigEndian(wal.AsSpan(16));
        uint salt2 = BinaryPrimitives.ReadUInt32BigEndian(wal.AsSpan(20));
        uint s0 = 0, s1 = 0;
        Checksum(wal.AsSpan(0, 24), bigEndian, ref s0, ref s1);
        if (s0 != BinaryPrimitives.ReadUInt32BigEndian(wal.AsSpan(24)) || s1 != BinaryPrimitives.ReadUInt32BigEndian(wal.AsSpan(28))) return null;

        var committed = new Dictionary<long, ReadOnlyMemory<byte>>();
        var pending = new Dictionary<long, ReadOnlyMemory<byte>>();
        for (int at = 32; at + 24 + pageSize <= wal.Length; at += 24 + pageSize)
        {
            var frame = wal.AsSpan(at, 24);
            if (BinaryPrimitives.ReadUInt32BigEndian(frame[8..]) != salt1 || BinaryPrimitives.ReadUInt32BigEndian(frame[12..]) != salt2) break;
            Checksum(frame[..8], bigEndian, ref s0, ref s1);
            Checksum(wal.AsSpan(at + 24, pageSize), bigEndian, ref s0, ref s1);
            if (s0 != BinaryPrimitives.ReadUInt32BigEndian(frame[16..]) || s1 != BinaryPrimitives.ReadUInt32BigEndian(frame[20..])) break;
            pending[BinaryPrimitives.ReadUInt32BigEndian(frame)] = wal.AsMemory(at + 24, pageSize);
            if (BinaryPrimitives.ReadUInt32BigEndian(frame[4..]) != 0) // a commit frame closes a transaction
            {
                foreach (var (page, data) in pending) committed[page] = data;
                pending.Clear();
            }
        }
        return committed.Count > 0 ? committed : null;
    }

    static void Checksum(ReadOnlySpan<byte> data, bool bigEndian, ref uint s0, ref uint s1)
    {
        for (int i = 0; i + 8 <= data.Length; i += 8)
        {
            uint x0 = bigEndian ? BinaryPrimitives.ReadUInt32BigEndian(data[i..]) : BinaryPrimitives.ReadUInt32LittleEndian(data[i..]);
            uint x1 = bigEndian ? BinaryPrimitives.ReadUInt32BigEndian(data[(i + 4)..]) : BinaryPrimitives.ReadUInt32LittleEndian(data[(i + 4)..]);
            s0 += x0 + s1;
            s1 += x1 + s0;
        }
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
                1 => 1,
                2 => 2,
                3 => 3,
                4 => 4,
                5 => 6,
                6 => 8,
                7 => 8,
                >= 12 => (int)Math.Min(int.MaxValue, (t - 12) / 2),
                _ => -1,
            };
            if (length < 0 || (long)at + length > payload.Length) return null;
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
