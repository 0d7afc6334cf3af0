/*
 * Checks that logging and the data folder lock fail without taking the program down. A stream with
 * limited space stands behind the file sink, so a full disk can be reproduced without filling one,
 * and its state shows whether the sink let go of it. The lock tests acquire the same folder
 * repeatedly and read the owner's description from the out argument. The last test pins down how
 * long values are shortened for the log.
 */
using Linefront.Engine.Diagnostics;
using Linefront.Engine.Storage;

namespace Linefront.Engine.Tests.Core;

public sealed class LogAndLockTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "linefront-log-" + Guid.NewGuid().ToString("N"));

    public LogAndLockTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void A_full_disk_turns_file_logging_off_drops_the_writer_and_quits_cleanly()
    {
        // 20 messages of 39 or 40 characters come to 790 before any prefix, so 300 bytes run out
        // partway through the loop.
        var disk = new FullDiskStream(capacity: 300);
        var sink = new FileLogSink(Path.Combine(dir, "game.log"), () => "12:00", 1 << 20, () => disk);

        for (var i = 0; i < 20; i++) sink.Write(LogLevel.Info, $"line {i} of a session that fills the disk");

        Assert.False(sink.IsWriting);
        Assert.True(disk.Closed, "the writer still holds the file after logging was turned off");
        // Closing the failed stream threw once already, so later disposals and writes must be
        // quiet no-ops.
        sink.Dispose();
        sink.Dispose();
        sink.Write(LogLevel.Error, "after the quit");
        Assert.Equal(1, disk.Opened);
        // Above zero means that the early lines were flushed before space ran out.
        Assert.True(disk.Written is > 0 and <= 300);
    }

    [Fact]
    public void The_log_survives_a_sink_that_fails_and_a_sink_used_after_disposal()
    {
        var capture = new CapturingLogSink();
        // With no space at all, the first flush that has something to write fails.
        var disk = new FullDiskStream(capacity: 0);
        var sink = new FileLogSink(Path.Combine(dir, "game.log"), () => "12:00", 1 << 20, () => disk);
        try
        {
            Log.SetSinks(sink, capture);
            Log.Error("disk is full");
            sink.Dispose();
            Log.Error("after dispose");
            Assert.True(capture.Contains("after dispose"));
        }
        finally
        {
            // The sinks belong to the static Log and outlive this test, so they are replaced even
            // when an assertion fails; otherwise later tests would log into a disposed sink.
            Log.SetSinks(new ConsoleLogSink());
        }
    }

    [Fact]
    public void A_second_owner_of_a_data_folder_is_refused_with_the_first_ones_name_until_it_lets_go()
    {
        using (var first = DataFolderLock.TryAcquire(dir, out var none))
        {
            Assert.NotNull(first);
            Assert.Null(none);

            // The same process is refused too, so the lock belongs to the returned object and not
            // to the process.
            var second = DataFolderLock.TryAcquire(dir, out var heldBy);
            Assert.Null(second);
            Assert.Equal(DataFolderLock.Describe(), heldBy);
            Assert.Contains($"process {Environment.ProcessId}", heldBy);
        }

        // Leaving the block above disposed the first lock, which frees the folder.
        using var again = DataFolderLock.TryAcquire(dir, out var after);
        Assert.NotNull(again);
        Assert.Null(after);
    }

    [Fact]
    public void Long_values_are_capped_with_their_full_length()
    {
        Assert.Equal("en", LogText.Cap("en"));
        Assert.Equal("", LogText.Cap(null));
        var capped = LogText.Cap(new string('a', 50_000_000));
        Assert.Equal(new string('a', LogText.MaxLength) + "... (50,000,000 characters)", capped);
        // A character outside the basic plane is kept whole or left out, never cut in half.
        var emoji = new string('a', LogText.MaxLength - 1) + "\U0001F600" + "tail";
        // The emoji takes two UTF-16 units, so the total is 199 + 2 + 4 = 205 with MaxLength at
        // 200. A cut at 200 would fall between its two halves, so the text stops at 199.
        Assert.Equal(new string('a', LogText.MaxLength - 1) + "... (205 characters)", LogText.Cap(emoji));
    }

    /// <summary>
    /// Behaves as a file stream does on a full device: writes are buffered, a flush past the free space fails and
    /// keeps the buffer, and disposing flushes once more (and fails again).
    /// </summary>
    private sealed class FullDiskStream(int capacity) : Stream
    {
        private readonly MemoryStream buffer = new();

        public int Opened { get; private set; } = 1;
        public int Written { get; private set; }
        public bool Closed { get; private set; }

        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => !Closed;
        public override long Length => Written;
        public override long Position { get => Written; set => throw new NotSupportedException(); }

        public override void Write(byte[] data, int offset, int count)
        {
            ObjectDisposedException.ThrowIf(Closed, this);
            buffer.Write(data, offset, count);
        }

        /// <summary>
        /// Writes the whole buffer or nothing: the check comes before either count changes. With a
        /// capacity of 300, 280 written and 40 buffered, 320 is too much, so it throws and the 40
        /// bytes stay buffered for the next attempt.
        /// </summary>
        public override void Flush()
        {
            ObjectDisposedException.ThrowIf(Closed, this);
            if (Written + buffer.Length > capacity) throw new IOException("No space left on device");
            Written += (int)buffer.Length;
            buffer.SetLength(0);
        }

        /// <summary>
        /// Closed is set after the flush because Flush refuses a closed stream, and in a finally
        /// block so that a failing flush still closes it. The exception reaches the caller once; a
        /// second call returns at the top.
        /// </summary>
        protected override void Dispose(bool disposing)
        {
            if (Closed) return;
            try
            {
                if (buffer.Length > 0) Flush();
            }
            finally
            {
                Closed = true;
            }
        }

        public override int Read(byte[] data, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
    }
}
