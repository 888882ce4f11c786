#!/usr/bin/env bash
# Rebuilds src/Citylane.Content/Fonts/citylane.ttf, the one font every text of the game is drawn with.
#
# The font is a subset merged from two open-licensed Debian fonts (both SIL OFL 1.1):
#   - Noto Sans Bold        (fonts-noto-core): Latin, Latin Extended-A, Cyrillic, general punctuation
#   - Noto Sans CJK SC Bold (fonts-noto-cjk):  kana, Hangul, Han, CJK and full-width punctuation, symbols
# A codepoint is taken from Noto Sans when it has it, so every Latin/Cyrillic word uses one design,
# and from Noto Sans CJK otherwise. CJK outlines are converted to TrueType quadratics, so the result
# is a plain glyf font without hinting or layout tables (the game draws through stb_truetype, which
# neither shapes nor hints).
#
# Character set: fixed ranges (see FIXED_RANGES below), every character of every string or char
# literal of the C# files under src/, and every character of src/Citylane.Content/Fonts/extra-chars.txt.
# Add a new text to the game, then run this script again.
#
# Needs: apt-get install fonts-noto-core fonts-noto-cjk python3-fonttools
# Usage: tools/make-font.sh            (re-runnable, output is byte-for-byte deterministic)
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"

python=""
for candidate in python3 /usr/bin/python3; do
    if command -v "$candidate" >/dev/null 2>&1 && "$candidate" -c 'import fontTools' >/dev/null 2>&1; then
        python="$candidate"
        break
    fi
done
if [[ -z "$python" ]]; then
    echo "make-font: no python3 with fontTools found (apt-get install python3-fonttools)" >&2
    exit 1
fi

exec "$python" - "$root" <<'PY'
import os
import sys
import unicodedata

from fontTools.fontBuilder import FontBuilder
from fontTools.pens.cu2quPen import Cu2QuPen
from fontTools.pens.recordingPen import DecomposingRecordingPen
from fontTools.pens.ttGlyphPen import TTGlyphPen
from fontTools.ttLib import TTFont

ROOT = sys.argv[1]
FONT_DIR = os.path.join(ROOT, "src", "Citylane.Content", "Fonts")
OUT_FONT = os.path.join(FONT_DIR, "citylane.ttf")
EXTRA_CHARS = os.path.join(FONT_DIR, "extra-chars.txt")

LATIN_FONT = "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf"
LATIN_COPYRIGHT = "/usr/share/doc/fonts-noto-core/copyright"
CJK_FONT = "/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc"
CJK_FACE = "Noto Sans CJK SC Bold"  # simplified-Chinese glyph forms for shared Han characters
CJK_COPYRIGHT = "/usr/share/doc/fonts-noto-cjk/copyright"

FAMILY = "Citylane Sans"
STYLE = "Bold"
PS_NAME = "CitylaneSans-Bold"

FIXED_RANGES = [
    (0x0020, 0x007E),  # printable ASCII
    (0x00A0, 0x00FF),  # Latin-1 Supplement
    (0x0100, 0x017F),  # Latin Extended-A (Turkish ğ ş ı İ and friends)
    (0x0400, 0x045F),  # basic Cyrillic
    (0x2010, 0x2027),  # dashes, quotes, bullet, ellipsis
    (0x2030, 0x203A),  # per mille, primes, single guillemets
    (0x20AC, 0x20AC),  # euro sign
    (0x2122, 0x2122),  # trade mark sign
    (0x2190, 0x2193),  # ← ↑ → ↓
    (0x2212, 0x2212),  # minus sign
    (0x2605, 0x2606),  # ★ ☆
    (0x2713, 0x2714),  # ✓ ✔
    (0x3000, 0x3030),  # CJK punctuation 、。「」 (not the tall vertical-only marks 〱 〲)
    (0x3033, 0x303F),
    (0x3040, 0x309F),  # Hiragana
    (0x30A0, 0x30FF),  # Katakana, ・ ー
    (0xFF01, 0xFF5E),  # full-width forms ！？：
    (0xFFE0, 0xFFE6),  # full-width signs
]


# ---------------------------------------------------------------- C# literal scanner

SIMPLE_ESCAPES = {"'": "'", '"': '"', "\\": "\\", "0": "\0", "a": "\a", "b": "\b",
                  "e": "\x1b", "f": "\f", "n": "\n", "r": "\r", "t": "\t", "v": "\v"}
HEX = "0123456789abcdefABCDEF"


class Scanner:
    """Collects the text of every string and char literal of one C# source file."""

    def __init__(self, text):
        self.s = text
        self.n = len(text)
        self.found = []  # (line, text)

    def line_of(self, i):
        return self.s.count("\n", 0, i) + 1

    def run(self):
        self.code(0, hole=False)
        return self.found

    def at_line_start(self, i):
        j = i - 1
        while j >= 0 and self.s[j] in " \t":
            j -= 1
        return j < 0 or self.s[j] == "\n"

    def code(self, i, hole):
        """Scans code from i. In an interpolation hole, stops after the closing brace."""
        s, n, depth = self.s, self.n, 0
        while i < n:
            c = s[i]
            if s.startswith("//", i):
                j = s.find("\n", i)
                i = n if j < 0 else j
            elif s.startswith("/*", i):
                j = s.find("*/", i + 2)
                i = n if j < 0 else j + 2
            elif c == "#" and not hole and self.at_line_start(i):
                j = s.find("\n", i)
                i = n if j < 0 else j
            elif c == "'":
                i = self.char_literal(i)
            elif c in '"$@' and self.string_start(i) is not None:
                i = self.string_literal(i)
            elif c == "{":
                depth += 1
                i += 1
            elif c == "}":
                if hole and depth == 0:
                    return i + 1
                depth -= 1
                i += 1
            else:
                i += 1
        return n

    def string_start(self, i):
        """(dollars, verbatim, quotes, index of first quote) if a string literal starts at i."""
        s, j, dollars, verbatim = self.s, i, 0, False
        if i > 0 and (s[i - 1].isalnum() or s[i - 1] == "_") and s[i] != '"':
            return None
        while j < self.n and s[j] in "$@":
            if s[j] == "$":
                dollars += 1
            elif verbatim:
                return None
            else:
                verbatim = True
            j += 1
        q = j
        while q < self.n and s[q] == '"':
            q += 1
        quotes = q - j
        if quotes == 0:
            return None
        return dollars, verbatim, quotes, j

    def escape(self, i):
        """Decodes the escape sequence at s[i] == '\\'; returns (text, next index)."""
        s = self.s
        c = s[i + 1] if i + 1 < self.n else ""
        if c in SIMPLE_ESCAPES:
            return SIMPLE_ESCAPES[c], i + 2
        if c in ("u", "U", "x"):
            width = {"u": 4, "U": 8, "x": 4}[c]
            j = i + 2
            while j < self.n and j < i + 2 + width and s[j] in HEX:
                j += 1
            if j == i + 2:
                return "", j
            value = int(s[i + 2:j], 16)
            if value > 0x10FFFF:
                return "", j
            if c == "U" and value > 0xFFFF:
                value -= 0x10000
                return chr(0xD800 + (value >> 10)) + chr(0xDC00 + (value & 0x3FF)), j
            return chr(value), j
        return c, i + 2

    def char_literal(self, i):
        start, out, j = i, [], i + 1
        while j < self.n and self.s[j] not in "'\n":
            if self.s[j] == "\\":
                t, j = self.escape(j)
                out.append(t)
            else:
                out.append(self.s[j])
                j += 1
        self.found.append((self.line_of(start), "".join(out)))
        return j + 1

    def string_literal(self, i):
        dollars, verbatim, quotes, q = self.string_start(i)
        s, n, out, start = self.s, self.n, [], i
        if quotes >= 3 and not verbatim:
            j = q + quotes
            closing = '"' * quotes
            while j < n:
                if s.startswith(closing, j):
                    j += quotes
                    break
                if dollars and s[j] == "{":
                    k = j
                    while k < n and s[k] == "{":
                        k += 1
                    run = k - j
                    if run >= dollars:
                        out.append("{" * (run - dollars))
                        j = self.code(k, hole=True)
                        for _ in range(dollars - 1):  # a $$ hole closes with as many braces
                            if j < n and s[j] == "}":
                                j += 1
                        continue
                    out.append(s[j:k])
                    j = k
                    continue
                out.append(s[j])
                j += 1
        elif quotes == 2 and not verbatim:
            j = q + 2  # ""
        else:
            j = q + 1
            while j < n:
                c = s[j]
                if c == '"':
                    if verbatim and s.startswith('""', j):
                        out.append('"')
                        j += 2
                        continue
                    j += 1
                    break
                if c == "\\" and not verbatim:
                    t, j = self.escape(j)
                    out.append(t)
                    continue
                if c == "\n" and not verbatim:
                    break
                if dollars and c in "{}":
                    if s.startswith(c * 2, j):
                        out.append(c)
                        j += 2
                        continue
                    if c == "{":
                        j = self.code(j + 1, hole=True)
                        continue
                out.append(c)
                j += 1
        text = "".join(out).encode("utf-16", "surrogatepass").decode("utf-16", "replace")
        self.found.append((self.line_of(start), text))
        return j


def source_files():
    src = os.path.join(ROOT, "src")
    for dirpath, dirnames, filenames in os.walk(src):
        dirnames[:] = sorted(d for d in dirnames if d not in ("bin", "obj"))
        for name in sorted(filenames):
            if name.endswith(".cs"):
                yield os.path.join(dirpath, name)


def wanted_characters():
    """codepoint -> first place it was asked for (for the missing-glyph report)."""
    wanted = {}
    for lo, hi in FIXED_RANGES:
        for cp in range(lo, hi + 1):
            wanted.setdefault(cp, "fixed range")
    for path in source_files():
        with open(path, encoding="utf-8-sig") as f:
            text = f.read()
        rel = os.path.relpath(path, ROOT)
        for line, literal in Scanner(text).run():
            for ch in literal:
                wanted.setdefault(ord(ch), f"{rel}:{line}")
    if os.path.exists(EXTRA_CHARS):
        with open(EXTRA_CHARS, encoding="utf-8-sig") as f:
            for number, line in enumerate(f, 1):
                for ch in line:
                    wanted.setdefault(ord(ch), f"{os.path.relpath(EXTRA_CHARS, ROOT)}:{number}")
    # Control characters never reach the screen; spaces do (they carry an advance).
    return {cp: where for cp, where in wanted.items()
            if unicodedata.category(chr(cp)) not in ("Cc", "Cs") and cp not in (0xFEFF,)}


# ---------------------------------------------------------------- font building

def load_cjk_face():
    from fontTools.ttLib import TTCollection
    collection = TTCollection(CJK_FONT, lazy=True)
    for index, face in enumerate(collection.fonts):
        if face["name"].getDebugName(4) == CJK_FACE:
            return TTFont(CJK_FONT, fontNumber=index, lazy=True)
    raise SystemExit(f"make-font: face '{CJK_FACE}' not found in {CJK_FONT}")


def draw_quadratic(font, glyph_name, cubic):
    glyphs = font.getGlyphSet()
    pen = TTGlyphPen(None)
    if cubic:
        # PostScript contours run the other way round from TrueType ones.
        glyphs[glyph_name].draw(Cu2QuPen(pen, max_err=1.0, reverse_direction=True))
    else:
        recording = DecomposingRecordingPen(glyphs)
        glyphs[glyph_name].draw(recording)
        recording.replay(pen)
    return pen.glyph()


def licence_text(copyright_path, font_label, upstream_notice):
    """The full OFL text from a Debian copyright file (the stand-alone "License:" paragraph)."""
    with open(copyright_path, encoding="utf-8") as f:
        paragraphs = f.read().split("\n\n")
    body = None
    for paragraph in paragraphs:
        lines = paragraph.strip("\n").split("\n")
        head = lines[0]
        if head.startswith("License:") and ("OFL" in head or "SIL" in head) and len(lines) > 20:
            body = ["" if line.strip() == "." else line[1:] for line in lines[1:]]
            break
    if body is None:
        raise SystemExit(f"make-font: no OFL text found in {copyright_path}")
    header = [
        font_label,
        upstream_notice,
        "",
        "This Font Software is licensed under the SIL Open Font License, Version 1.1.",
        f"Licence text as shipped in {copyright_path} (Debian package):",
        "",
    ]
    return "\n".join(header + body) + "\n"


def main():
    for path in (LATIN_FONT, CJK_FONT, LATIN_COPYRIGHT, CJK_COPYRIGHT):
        if not os.path.exists(path):
            raise SystemExit(f"make-font: {path} missing (apt-get install fonts-noto-core fonts-noto-cjk)")

    latin = TTFont(LATIN_FONT, lazy=True)
    cjk = load_cjk_face()
    if latin["head"].unitsPerEm != 1000 or cjk["head"].unitsPerEm != 1000:
        raise SystemExit("make-font: both source fonts are expected at 1000 units per em")
    latin_cmap = latin.getBestCmap()
    cjk_cmap = cjk.getBestCmap()

    wanted = wanted_characters()
    cmap, glyphs, metrics, missing = {}, {}, {}, []
    glyph_order = [".notdef"]
    glyphs[".notdef"] = draw_quadratic(latin, ".notdef", cubic=False)
    metrics[".notdef"] = latin["hmtx"][".notdef"][0]
    for cp in sorted(wanted):
        if cp in latin_cmap:
            source, name, cubic = latin, latin_cmap[cp], False
        elif cp in cjk_cmap:
            source, name, cubic = cjk, cjk_cmap[cp], True
        else:
            if wanted[cp] != "fixed range":  # ranges may hold unassigned codepoints
                missing.append(cp)
            continue
        new_name = f"uni{cp:04X}" if cp <= 0xFFFF else f"u{cp:05X}"
        glyph_order.append(new_name)
        glyphs[new_name] = draw_quadratic(source, name, cubic)
        metrics[new_name] = source["hmtx"][name][0]
        cmap[cp] = new_name

    fb = FontBuilder(unitsPerEm=1000, isTTF=True)
    # Fixed timestamps keep the output identical from run to run.
    stamp = max(latin["head"].modified, cjk["head"].modified)
    fb.setupHead(unitsPerEm=1000, created=stamp, modified=stamp, fontRevision=1.0)
    fb.setupGlyphOrder(glyph_order)
    fb.setupCharacterMap(cmap)
    fb.setupGlyf(glyphs)
    glyf = fb.font["glyf"]
    fb.setupHorizontalMetrics({
        name: (advance, getattr(glyf[name], "xMin", 0) if glyf[name].numberOfContours else 0)
        for name, advance in metrics.items()
    })
    ascent, descent = latin["hhea"].ascent, latin["hhea"].descent
    fb.setupHorizontalHeader(ascent=ascent, descent=descent, lineGap=0)
    latin_notice = latin["name"].getDebugName(0)
    cjk_notice = cjk["name"].getDebugName(0)
    fb.setupNameTable({
        "copyright": f"{latin_notice} {cjk_notice}",
        "familyName": FAMILY,
        "styleName": STYLE,
        "uniqueFontIdentifier": f"{PS_NAME} 1.000",
        "fullName": f"{FAMILY} {STYLE}",
        "version": "Version 1.000",
        "psName": PS_NAME,
        "description": "Subset of Noto Sans Bold and Noto Sans CJK SC Bold made for Citylane.",
        "licenseDescription": latin["name"].getDebugName(13),
        "licenseInfoURL": latin["name"].getDebugName(14),
    }, mac=False)
    fb.setupOS2(
        usWeightClass=700, fsType=0, fsSelection=0x20, achVendID="NONE",
        sTypoAscender=ascent, sTypoDescender=descent, sTypoLineGap=0,
        usWinAscent=ascent, usWinDescent=-descent,
        sxHeight=latin["OS/2"].sxHeight, sCapHeight=latin["OS/2"].sCapHeight,
        ulUnicodeRange1=0, ulCodePageRange1=0,
    )
    fb.setupPost(keepGlyphNames=False)
    fb.font["head"].macStyle = 0x01
    fb.save(OUT_FONT)

    with open(os.path.join(FONT_DIR, "LICENSE-NotoSans.txt"), "w", encoding="utf-8", newline="\n") as f:
        f.write(licence_text(LATIN_COPYRIGHT, "Noto Sans (Latin, Cyrillic and punctuation glyphs of citylane.ttf)",
                             latin_notice))
    with open(os.path.join(FONT_DIR, "LICENSE-NotoSansCJK.txt"), "w", encoding="utf-8", newline="\n") as f:
        f.write(licence_text(CJK_COPYRIGHT, "Noto Sans CJK (kana, Hangul, Han and CJK punctuation glyphs of citylane.ttf)",
                             cjk_notice))

    size = os.path.getsize(OUT_FONT)
    from_cjk = sum(1 for cp in cmap if cp not in latin_cmap)
    print(f"make-font: {os.path.relpath(OUT_FONT, ROOT)}: {len(glyph_order)} glyphs "
          f"({len(cmap) - from_cjk} Noto Sans, {from_cjk} Noto Sans CJK), {size} bytes")
    if missing:
        print("make-font: no glyph in either source font for:", file=sys.stderr)
        for cp in missing:
            print(f"  U+{cp:04X} {chr(cp)!r} ({wanted[cp]})", file=sys.stderr)
        sys.exit(2)


main()
PY
