#!/usr/bin/python3
"""Cuts the game's bundled fonts down to the characters its fourteen languages need.

The full Noto families are far too big to ship (the CJK collections alone are over 20 MB each), so
each font is cut to a set of characters: the common ones of its script, taken from the national
character-set standards that Python's codecs carry (JIS X 0208 level 1 kanji for Japanese, the
2,350 Hangul syllables of KS X 1001 for Korean, GB 2312 level 1 for simplified Chinese), plus every
character found in the text files given with --texts. Once the game's texts exist, rerun this with
them so that no character a player will read is missing:

    tools/fonts/cut.sh --texts src/Volley.Content

Needs Debian's fonts-noto-core, fonts-noto-cjk and python3-fonttools (cut.sh installs them).
"""
import argparse
import os
import sys

from fontTools import subset
from fontTools.ttLib import TTCollection, TTFont

NOTO = "/usr/share/fonts/truetype/noto"
NOTO_CJK = "/usr/share/fonts/opentype/noto"
CJK_FACE = {"jp": 0, "kr": 1, "sc": 2}  # face index in Debian's Noto CJK collections


def span(first, last):
    return set(range(first, last + 1))


def decoded(codec, lead_first, lead_last, trail_first=0xA1, trail_last=0xFE):
    """Every character of the double-byte rows lead_first..lead_last of an EUC-style codec."""
    chars = set()
    for lead in range(lead_first, lead_last + 1):
        for trail in range(trail_first, trail_last + 1):
            try:
                chars.update(ord(c) for c in bytes([lead, trail]).decode(codec))
            except UnicodeDecodeError:
                pass
    return chars


# Everything a script's text carries besides its letters: spaces, digits, punctuation. Every cut has
# it, so that a run of Arabic or Hindi words keeps one font across its spaces and full stops.
ASCII = span(0x20, 0x7E)
PUNCTUATION = span(0x2000, 0x206F) | {0x00A0, 0x00AB, 0x00BB, 0x25CC, 0xFFFD}

LATIN_CYRILLIC = (
    ASCII | PUNCTUATION
    | span(0x00A0, 0x017F)            # Latin-1 and Latin Extended-A: French to Polish, Czech, Turkish
    | {0x0192, 0x0218, 0x0219, 0x021A, 0x021B}
    | span(0x02C6, 0x02DD)            # spacing accents
    | span(0x0300, 0x036F)            # combining accents, for decomposed typed text
    | span(0x0400, 0x04FF)            # Cyrillic
    | span(0x1E9E, 0x1E9E)            # capital sharp s
    | span(0x2070, 0x209F) | span(0x20A0, 0x20C0) | span(0x2100, 0x215F) | span(0x2190, 0x2199)
    | {0x2212, 0x2215, 0x2219, 0x221E, 0x2248, 0x2260, 0x2264, 0x2265, 0x25A0, 0x25B2, 0x25BC, 0x25CF}
)
ARABIC = (
    ASCII | PUNCTUATION
    | span(0x0600, 0x06FF) | span(0x0750, 0x077F)
    | span(0xFB50, 0xFDFF) | span(0xFE70, 0xFEFF)
)
DEVANAGARI = ASCII | PUNCTUATION | span(0x0900, 0x097F) | span(0xA8E0, 0xA8FF) | {0x20B9}

CJK_COMMON = (
    ASCII | PUNCTUATION
    | span(0x3000, 0x303F)            # ideographic spaces and punctuation
    | span(0xFF00, 0xFFEF)            # full-width forms
)
JAPANESE = (
    CJK_COMMON
    | span(0x3040, 0x30FF) | span(0x31F0, 0x31FF)   # hiragana, katakana
    | decoded("euc_jp", 0xA1, 0xA8)                 # JIS X 0208 symbols
    | decoded("euc_jp", 0xB0, 0xCF)                 # JIS X 0208 level 1 kanji
)
KOREAN = (
    CJK_COMMON
    | span(0x3131, 0x318E)                          # compatibility jamo
    | decoded("euc_kr", 0xA1, 0xAC)                 # KS X 1001 symbols
    | decoded("euc_kr", 0xB0, 0xC8)                 # KS X 1001 Hangul syllables
)
CHINESE = (
    CJK_COMMON
    | decoded("gb2312", 0xA1, 0xA9)                 # GB 2312 symbols
    | decoded("gb2312", 0xB0, 0xD7)                 # GB 2312 level 1 hanzi
)

# (output file, source file, face index or None, characters). The file names are the ones the text
# service looks for beside the executable.
CUTS = [
    ("NotoSans-Subset.ttf", f"{NOTO}/NotoSans-Regular.ttf", None, LATIN_CYRILLIC),
    ("NotoSerif-Subset.ttf", f"{NOTO}/NotoSerif-Regular.ttf", None, LATIN_CYRILLIC),
    ("NotoSansArabic-Subset.ttf", f"{NOTO}/NotoSansArabic-Regular.ttf", None, ARABIC),
    ("NotoNaskhArabic-Subset.ttf", f"{NOTO}/NotoNaskhArabic-Regular.ttf", None, ARABIC),
    ("NotoSansDevanagari-Subset.ttf", f"{NOTO}/NotoSansDevanagari-Regular.ttf", None, DEVANAGARI),
    ("NotoSerifDevanagari-Subset.ttf", f"{NOTO}/NotoSerifDevanagari-Regular.ttf", None, DEVANAGARI),
    ("NotoSansCJKjp-Subset.otf", f"{NOTO_CJK}/NotoSansCJK-Regular.ttc", CJK_FACE["jp"], JAPANESE),
    ("NotoSansCJKkr-Subset.otf", f"{NOTO_CJK}/NotoSansCJK-Regular.ttc", CJK_FACE["kr"], KOREAN),
    ("NotoSansCJKsc-Subset.otf", f"{NOTO_CJK}/NotoSansCJK-Regular.ttc", CJK_FACE["sc"], CHINESE),
    ("NotoSerifCJKjp-Subset.otf", f"{NOTO_CJK}/NotoSerifCJK-Regular.ttc", CJK_FACE["jp"], JAPANESE),
    ("NotoSerifCJKkr-Subset.otf", f"{NOTO_CJK}/NotoSerifCJK-Regular.ttc", CJK_FACE["kr"], KOREAN),
    ("NotoSerifCJKsc-Subset.otf", f"{NOTO_CJK}/NotoSerifCJK-Regular.ttc", CJK_FACE["sc"], CHINESE),
]

CJK_DROPPED_FEATURES = {"locl", "valt", "vert", "vhal", "vkrn", "vpal", "vrt2"}

TEXT_SUFFIXES = (".txt", ".json", ".cs", ".md", ".csv", ".tsv", ".ftl", ".yaml")


def characters_of_texts(paths):
    chars = set()
    for path in paths:
        files = [path] if os.path.isfile(path) else [
            os.path.join(root, name) for root, _, names in os.walk(path) for name in names
            if name.endswith(TEXT_SUFFIXES)]
        for name in files:
            with open(name, encoding="utf-8", errors="ignore") as f:
                chars.update(ord(c) for c in f.read() if ord(c) >= 0x20)
    return chars


def load(source, face):
    if face is None:
        return TTFont(source, lazy=False)
    return TTCollection(source).fonts[face]


def cut(source, face, chars, target):
    font = load(source, face)
    options = subset.Options()
    # fontTools' default features are the ones shaping needs (Arabic joining, Devanagari conjuncts,
    # kerning, marks). Each CJK cut is one region's glyphs, drawn horizontally: its other regions'
    # forms and vertical forms would only double its size.
    if face is not None:
        options.layout_features = [f for f in options.layout_features if f not in CJK_DROPPED_FEATURES]
    options.name_IDs = ["*"]            # keep the copyright and licence names
    options.name_languages = ["*"]
    options.notdef_outline = True       # a visible box for what no font has
    options.hinting = False             # Skia draws these unhinted anyway; hinting is a third of a TrueType file
    options.desubroutinize = False
    options.glyph_names = False
    subsetter = subset.Subsetter(options)
    covered = set(font.getBestCmap())
    subsetter.populate(unicodes=sorted(chars & covered))
    subsetter.subset(font)
    font.recalcTimestamp = False        # the same sources cut the same files, byte for byte
    font.save(target)
    return len(chars & covered)


def write_licence(target):
    """The fonts' licence, from the stanza of Debian's copyright file that holds its full text."""
    with open("/usr/share/doc/fonts-noto-cjk/copyright", encoding="utf-8") as f:
        stanzas = f.read().split("\n\n")
    for stanza in stanzas:
        lines = stanza.strip("\n").split("\n")
        if lines[0].startswith("License: SIL-1.1") and len(lines) > 10:
            body = ["" if line.strip() == "." else line[1:] for line in lines[1:]]
            with open(target, "w", encoding="utf-8") as out:
                out.write("\n".join(body).rstrip() + "\n")
            return
    sys.exit("the Open Font License text was not found in fonts-noto-cjk's copyright file")


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--texts", nargs="*", default=[], help="files or folders of the game's texts")
    parser.add_argument("--out", default=os.path.join(os.path.dirname(__file__), "..", "..", "assets", "fonts"))
    args = parser.parse_args()

    extra = characters_of_texts(args.texts)
    os.makedirs(args.out, exist_ok=True)
    total = 0
    for name, source, face, chars in CUTS:
        if not os.path.exists(source):
            sys.exit(f"missing {source}: install fonts-noto-core and fonts-noto-cjk")
        target = os.path.join(args.out, name)
        count = cut(source, face, chars | extra, target)
        size = os.path.getsize(target)
        total += size
        print(f"{name:34} {count:6} characters {size / 1024:8.0f} KiB")
    print(f"{'total':34} {'':17} {total / 1024:8.0f} KiB")
    write_licence(os.path.join(args.out, "OFL.txt"))


if __name__ == "__main__":
    main()
