/*
 * Decodes one track chunk event by event: Read adds each delta time to an absolute tick, picks the
 * event's kind from its status byte, and lets a helper consume the rest through the shared cursor.
 * Notes go to the NotePairing, which the caller puts in counting or writing mode beforehand, so
 * the same walk serves both readings. Tempo changes go to the caller's list, which a density guard
 * may be consulting during the walk. Errors come back as text, null meaning success, and the first
 * one ends the track.
 */
namespace Velmora.ContentReader;

/// <summary>Walks one track chunk's events, following running status, and hands on tempo changes and the notes of one pitch range.</summary>
internal static class TrackReader
{
    private const byte META = 0xFF;
    private const byte SYSEX = 0xF0;
    private const byte SYSEX_CONTINUATION = 0xF7;
    private const byte META_END_OF_TRACK = 0x2F;
    private const byte META_TEMPO = 0x51;

    /// <summary>
    /// Reads data[start..end) as track number <paramref name="trackNumber"/> (1-based, for messages), pairing the notes
    /// whose pitch lies in the range; tempo changes are collected only when <paramref name="tempos"/> is given.
    /// Returns an error text or null.
    /// </summary>
    public static string? Read(byte[] data, int start, int end, int trackNumber, PitchRange pitches,
        NotePairing notes, List<TempoChange>? tempos)
    {
        var cursor = new ByteCursor(data, start, end);
        long tick = 0;
        // 0 means no channel status yet; it cannot clash with a real one, which is at least 0x80.
        byte running = 0;
        while (cursor.Remaining > 0)
        {
            var error = cursor.TryVarLen(out var delta);
            if (error != null) return At(trackNumber, error);
            tick += delta;
            var eventStart = cursor.Position;
            // Peeks only, because under running status this byte is already the event's first data
            // byte: after 90 3C 40, an event 3E 40 reuses 0x90 and 3E must stay unread as its
            // pitch.
            if (!cursor.TryPeek(out var status))
                return At(trackNumber, $"the track ends after a delta time at byte {eventStart}, with no event");
            if (status >= 0x80)
                cursor.TryByte(out status);
            else if (running == 0)
                return At(trackNumber, $"running status with no earlier status byte at byte {eventStart}");
            else
                status = running;

            if (status < 0xF0)
            {
                // Meta and sysex events leave running status alone: the standard has them cancel it, but a
                // data byte after one can only mean the previous channel status, so both forms read the same.
                running = status;
                error = ReadChannelEvent(cursor, status, tick, pitches, notes);
            }
            else if (status == META)
            {
                error = ReadMetaEvent(cursor, eventStart, tick, tempos, out var endOfTrack);
                if (error == null && endOfTrack) break;
            }
            else if (status == SYSEX || status == SYSEX_CONTINUATION)
            {
                error = SkipSized(cursor, eventStart, "sysex");
            }
            else
            {
                error = $"status byte 0x{status:X2} at byte {eventStart} cannot appear in a MIDI file";
            }
            // A density refusal concerns the chart, so it goes up without the track prefix; it is
            // recognised by comparing its text with the guard's problem.
            if (error != null) return notes.Guard?.Problem == error ? error : At(trackNumber, error);
        }
        // Reached through an end-of-track event, whose delta is already in the tick, or by running
        // out of bytes; both close the open notes.
        notes.EndTrack(tick);
        return null;
    }

    private static string? ReadChannelEvent(ByteCursor cursor, byte status, long tick, PitchRange pitches, NotePairing notes)
    {
        var kind = status & 0xF0;
        // Kinds 0xC0 and 0xD0 carry one data byte, the other channel kinds two; a wrong count
        // would misalign every later event.
        var dataBytes = kind == 0xC0 || kind == 0xD0 ? 1 : 2;
        Span<byte> values = stackalloc byte[2];
        for (var i = 0; i < dataBytes; i++)
        {
            var at = cursor.Position;
            if (!cursor.TryByte(out values[i]))
                return $"a channel event is cut short at byte {at}";
            if (values[i] >= 0x80)
                return $"byte {at} (0x{values[i]:X2}) should be a data byte below 0x80";
        }
        var pitch = values[0];
        if ((kind == 0x90 || kind == 0x80) && pitches.Contains(pitch))
        {
            var channel = status & 0x0F;
            // A note-on with velocity 0 is the usual compact way of writing a note-off.
            if (kind == 0x90 && values[1] > 0)
            {
                // On returns false only when a guard has refused the note, so Guard is not null
                // here.
                if (!notes.On(tick, channel, pitch - pitches.Low)) return notes.Guard!.Problem;
            }
            else notes.Off(tick, channel, pitch - pitches.Low);
        }
        return null;
    }

    private static string? ReadMetaEvent(ByteCursor cursor, int eventStart, long tick, List<TempoChange>? tempos, out bool endOfTrack)
    {
        endOfTrack = false;
        if (!cursor.TryByte(out var type))
            return $"a meta event at byte {eventStart} is cut short";
        if (type >= 0x80)
            return $"the meta event at byte {eventStart} has type 0x{type:X2}; meta types lie below 0x80";
        var lengthError = cursor.TryVarLen(out var length);
        if (lengthError != null) return lengthError;
        if (length > cursor.Remaining)
            return $"a meta event at byte {eventStart} declares {length} bytes but only {cursor.Remaining} remain in its track";
        if (type == META_TEMPO)
        {
            if (length != 3)
                return $"the tempo event at byte {eventStart} has {length} data bytes; it must have 3";
            cursor.TryByte(out var b0);
            cursor.TryByte(out var b1);
            cursor.TryByte(out var b2);
            // Big-endian: 07 A1 20 gives 500000 microseconds, or 120 BPM.
            var micros = (b0 << 16) | (b1 << 8) | b2;
            if (micros == 0)
                return $"the tempo event at byte {eventStart} sets a tempo of 0 microseconds per quarter note";
            // Added before any later note is read, so a guard sharing this list can time that
            // note. Without a list the event is still checked.
            tempos?.Add(new TempoChange(tick, micros));
            return null;
        }
        cursor.Skip(length);
        endOfTrack = type == META_END_OF_TRACK;
        return null;
    }

    private static string? SkipSized(ByteCursor cursor, int eventStart, string what)
    {
        var error = cursor.TryVarLen(out var length);
        if (error != null) return error;
        if (length > cursor.Remaining)
            return $"a {what} event at byte {eventStart} declares {length} bytes but only {cursor.Remaining} remain in its track";
        // The length was checked above, so the skip stays within the track.
        cursor.Skip(length);
        return null;
    }

    private static string At(int trackNumber, string error) => $"track {trackNumber}: {error}";
}
