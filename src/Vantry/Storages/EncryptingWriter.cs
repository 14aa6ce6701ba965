using System.Buffers;
using System.Buffers.Text;
using System.Runtime.ExceptionServices;

namespace Vantry.Storages;

/// <summary>
/// Writes JSON to a stream as the Base64 text of its AES-CBC encryption, byte for byte what
/// <see cref="Enc.EncryptToBase64Utf8"/> gives, with the stages overlapping instead of adding
/// up: the caller makes the JSON through this buffer writer, and encodes and writes finished
/// pieces to the stream, while a helper on the thread pool encrypts the pieces before them.
/// CBC chains every block to the one before it, so encryption is the one stage that cannot
/// be shared out: pieces are encrypted one at a time, in order, each a whole number of 48
/// bytes (whole cipher blocks that Base64 encodes without padding) except the last, which
/// takes the padding; everything else is kept off the helper. The caller does any encryption the
/// helper has not taken, so a busy or starved thread pool makes the write serial, never
/// stuck. One write per instance; the caller's thread only, apart from the helper.
/// </summary>
internal sealed class EncryptingWriter : IBufferWriter<byte>, IDisposable
{
    /// <summary>About how much JSON goes into one piece: large enough that handing pieces over costs little, small enough that the stages overlap.</summary>
    public const int PieceBytes = 48 * 1024;

    private const int Align = 48;
    private const int BlockBytes = 16;

    private readonly Enc _enc;
    private readonly Stream _output;
    private readonly Action<EncryptingWriter> _scheduleHelper;
    private readonly object _gate = new();
    private readonly Queue<Piece> _toEncrypt = new();
    private readonly Queue<Piece> _toWrite = new();

    // The piece the JSON goes into now: the caller's alone.
    private byte[] _piece;
    private int _written;

    // Touched only by whoever holds _encrypting.
    private readonly byte[] _chain = new byte[BlockBytes];

    // The caller's: Base64 text of the piece being written.
    private byte[] _encoded = [];

    // Under _gate.
    private bool _encrypting;
    private bool _helperQueued;
    private bool _closed;
    private ExceptionDispatchInfo? _failure;

    private bool _finished;

    /// <param name="scheduleHelper">Starts the helper's work (<see cref="Help"/>) elsewhere; null for the thread pool.</param>
    public EncryptingWriter(Enc enc, Stream output, Action<EncryptingWriter>? scheduleHelper = null)
    {
        ArgumentNullException.ThrowIfNull(enc);
        ArgumentNullException.ThrowIfNull(output);
        _enc = enc;
        _output = output;
        _scheduleHelper = scheduleHelper ?? (static writer => ThreadPool.UnsafeQueueUserWorkItem(static w => w.Help(), writer, preferLocal: false));
        _enc.CopyIv(_chain);
        _piece = Rent(PieceBytes);
    }

    public void Advance(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        if (_written + count > _piece.Length - BlockBytes) throw new InvalidOperationException("Advanced past the buffer given.");
        _written += count;
    }

    public Memory<byte> GetMemory(int sizeHint = 0)
    {
        var length = Reserve(sizeHint);
        return _piece.AsMemory(_written, length);
    }

    public Span<byte> GetSpan(int sizeHint = 0)
    {
        var length = Reserve(sizeHint);
        return _piece.AsSpan(_written, length);
    }

    /// <summary>Encrypts what is left and writes everything to the stream; the stream is not flushed.</summary>
    public void Finish()
    {
        if (_finished) throw new InvalidOperationException("The write is finished already.");
        _finished = true;
        Enqueue(new Piece(_piece, _written, Last: true));
        _piece = [];
        _written = 0;
        bool lastWritten = false;
        while (!lastWritten)
        {
            Piece ready = default, plain = default;
            bool write = false, encrypt = false;
            lock (_gate)
            {
                _failure?.Throw();
                if (_toWrite.Count > 0) { ready = _toWrite.Dequeue(); write = true; }
                else if (!_encrypting && _toEncrypt.Count > 0) { plain = _toEncrypt.Dequeue(); _encrypting = true; encrypt = true; }
                else Monitor.Wait(_gate);
            }
            if (write) lastWritten = Write(ready);
            else if (encrypt) Encrypt(plain);
        }
    }

    /// <summary>The helper's work: encrypts waiting pieces, in order, until none is left.</summary>
    public void Help()
    {
        lock (_gate) _helperQueued = false;
        while (true)
        {
            Piece plain;
            lock (_gate)
            {
                if (_closed || _encrypting || _toEncrypt.Count == 0) return;
                plain = _toEncrypt.Dequeue();
                _encrypting = true;
            }
            Encrypt(plain);
        }
    }

    /// <summary>Waits for an encryption under way (at most one piece's) and gives every buffer back.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _closed = true;
            while (_encrypting) Monitor.Wait(_gate);
            foreach (var piece in _toEncrypt) Return(piece.Array);
            foreach (var piece in _toWrite) Return(piece.Array);
            _toEncrypt.Clear();
            _toWrite.Clear();
        }
        Return(_piece);
        _piece = [];
        Return(_encoded);
        _encoded = [];
    }

    // Makes room for sizeHint bytes in the current piece, starting a new one when it is full; returns how many bytes to offer.
    private int Reserve(int sizeHint)
    {
        if (_finished) throw new InvalidOperationException("The write is finished already.");
        int need = Math.Max(sizeHint, 1);
        if (_written >= PieceBytes || _piece.Length - BlockBytes - _written < need) HandOver(need);
        int room = _piece.Length - BlockBytes - _written;
        return Math.Max(need, Math.Min(room, PieceBytes - _written));
    }

    // Hands the whole 48-byte groups of the current piece over for encryption and carries the rest into a new piece.
    private void HandOver(int need)
    {
        int whole = _written - _written % Align;
        int carry = _written - whole;
        var next = Rent(Math.Max(PieceBytes, carry + need));
        _piece.AsSpan(whole, carry).CopyTo(next);
        var full = _piece;
        _piece = next;
        _written = carry;
        if (whole > 0) Enqueue(new Piece(full, whole, Last: false));
        else Return(full);
        WriteReady();
    }

    private void Enqueue(Piece piece)
    {
        bool schedule = false;
        lock (_gate)
        {
            _failure?.Throw();
            _toEncrypt.Enqueue(piece);
            // The last piece is the caller's to encrypt when nobody is at it: no helper is woken for it.
            if (!piece.Last && !_helperQueued && !_encrypting) schedule = _helperQueued = true;
        }
        if (schedule) _scheduleHelper(this);
    }

    // Writes the pieces that are ready, without waiting for any.
    private void WriteReady()
    {
        while (true)
        {
            Piece ready;
            lock (_gate)
            {
                _failure?.Throw();
                if (_toWrite.Count == 0) return;
                ready = _toWrite.Dequeue();
            }
            Write(ready);
        }
    }

    private bool Write(Piece cipher)
    {
        try
        {
            int length = Base64.GetMaxEncodedToUtf8Length(cipher.Length);
            if (_encoded.Length < length)
            {
                Return(_encoded);
                _encoded = Rent(length);
            }
            var status = Base64.EncodeToUtf8(cipher.Array.AsSpan(0, cipher.Length), _encoded, out _, out var encoded);
            if (status != OperationStatus.Done) throw new InvalidOperationException($"Base64 encoding stopped: {status}.");
            _output.Write(_encoded, 0, encoded);
        }
        finally
        {
            Return(cipher.Array);
        }
        return cipher.Last;
    }

    // Run by the holder of _encrypting: the piece is encrypted after the one before it, into a buffer of its own.
    private void Encrypt(Piece plain)
    {
        byte[]? cipher = null;
        int written = 0;
        ExceptionDispatchInfo? failure = null;
        try
        {
            cipher = Rent(plain.Last ? _enc.CiphertextLength(plain.Length) : plain.Length);
            written = _enc.EncryptCbc(plain.Array.AsSpan(0, plain.Length), _chain, cipher, plain.Last);
            if (!plain.Last) cipher.AsSpan(written - BlockBytes, BlockBytes).CopyTo(_chain);
        }
        catch (Exception e)
        {
            failure = ExceptionDispatchInfo.Capture(e);
        }
        finally
        {
            Return(plain.Array);
        }
        lock (_gate)
        {
            _encrypting = false;
            if (failure is not null)
            {
                _failure ??= failure;
                if (cipher is not null) Return(cipher);
            }
            else if (_closed) Return(cipher!);
            else _toWrite.Enqueue(new Piece(cipher!, written, plain.Last));
            Monitor.PulseAll(_gate);
        }
    }

    // Every piece keeps one block spare, for the padding the last one gets.
    private static byte[] Rent(int length) => ArrayPool<byte>.Shared.Rent(length + BlockBytes);

    private static void Return(byte[] array)
    {
        if (array.Length > 0) ArrayPool<byte>.Shared.Return(array);
    }

    private readonly record struct Piece(byte[] Array, int Length, bool Last);
}
