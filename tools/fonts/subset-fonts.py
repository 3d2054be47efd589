#!/usr/bin/python3
"""Subsets the Noto fonts from Debian's packages into assets/fonts, one font per script group.

Every character of assets/languages/*.txt and of sample-strings.txt beside this script is kept,
plus a base set (ASCII, Latin-1, Latin Extended-A, Vietnamese, Cyrillic, Thai) so that names and
numbers always draw. Outputs:
  NotoSans-Base.ttf   Latin, Vietnamese, Cyrillic and Thai (Noto Sans merged with Noto Sans Thai)
  NotoSansJP.otf, NotoSansKR.otf, NotoSansSC.otf, NotoSansTC.otf   the CJK faces, each also with
                      whatever Latin and Cyrillic of the set the face has
Each CJK face keeps the CJK characters of its own languages' files plus those of sample-strings.txt
(where the language list's names live), so the four faces stay small.
Needs: apt-get install fonts-noto-core fonts-noto-cjk fonttools. Run again whenever the texts change.
"""
import glob
import os
import subprocess
import sys
import tempfile

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.normpath(os.path.join(HERE, "..", ".."))
OUT = os.path.join(ROOT, "assets", "fonts")
LATIN = "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf"
THAI = "/usr/share/fonts/truetype/noto/NotoSansThai-Regular.ttf"
CJK = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc"
# Face index inside the collection, in the order Debian's file holds them.
CJK_FACES = {"JP": 0, "KR": 1, "SC": 2, "TC": 3}
# The language files each face draws.
CJK_LANGUAGES = {"JP": ["Japanese"], "KR": ["Korean"], "SC": ["Chinese"], "TC": ["Chinese (Traditional)"]}

BASE_RANGES = [
    (0x20, 0x7E), (0xA0, 0xFF), (0x100, 0x17F), (0x1A0, 0x1B0), (0x300, 0x323),
    (0x1EA0, 0x1EF9), (0x400, 0x45F), (0xE01, 0xE5B), (0x2010, 0x2027), (0x2030, 0x203A),
    (0x20AC, 0x20AC), (0x2122, 0x2122), (0x2190, 0x2193), (0x25CF, 0x25CF),
]


def is_cjk(cp):
    return (0x2E80 <= cp <= 0x9FFF or 0xAC00 <= cp <= 0xD7AF or 0x1100 <= cp <= 0x11FF
            or 0xF900 <= cp <= 0xFAFF or 0xFF00 <= cp <= 0xFFEF or 0x20000 <= cp <= 0x2FA1F)


def read_chars(path):
    chars = set()
    with open(path, encoding="utf-8") as f:
        for line in f:
            if path.endswith("sample-strings.txt") and line.startswith("#"):
                continue
            chars.update(ord(c) for c in line if c not in "\r\n")
    return chars


def collect_texts():
    """Characters per file: {language name or 'samples': set of code points}."""
    per_file = {}
    for path in sorted(glob.glob(os.path.join(ROOT, "assets", "languages", "*.txt"))):
        per_file[os.path.splitext(os.path.basename(path))[0]] = read_chars(path)
    per_file["samples"] = read_chars(os.path.join(HERE, "sample-strings.txt"))
    return per_file


def unicodes_arg(cps):
    return "--unicodes=" + ",".join("U+%04X" % cp for cp in sorted(cps))


def subset(src, cps, out, extra=()):
    cmd = ["pyftsubset", src, unicodes_arg(cps), "--output-file=" + out,
           "--layout-features=*", "--no-hinting", "--desubroutinize", "--drop-tables+=DSIG"]
    cmd.extend(extra)
    subprocess.run(cmd, check=True)


def main():
    # A fixed stamp in the merged font's header: the same texts give the same bytes, so branches that subset
    # alike do not conflict.
    os.environ.setdefault("SOURCE_DATE_EPOCH", "0")
    for need in (LATIN, THAI, CJK):
        if not os.path.exists(need):
            sys.exit(f"missing {need}: apt-get install fonts-noto-core fonts-noto-cjk")
    per_file = collect_texts()
    text_chars = set().union(*per_file.values())
    base = set()
    for lo, hi in BASE_RANGES:
        base.update(range(lo, hi + 1))
    non_cjk = {cp for cp in text_chars | base if not is_cjk(cp)}
    always = set(range(0x20, 0x7F)) | {0x3001, 0x3002, 0xFF01, 0xFF1F}
    os.makedirs(OUT, exist_ok=True)
    with tempfile.TemporaryDirectory() as tmp:
        latin = os.path.join(tmp, "latin.ttf")
        thai = os.path.join(tmp, "thai.ttf")
        subset(LATIN, {cp for cp in non_cjk if not 0xE00 <= cp <= 0xE7F}, latin)
        subset(THAI, {cp for cp in non_cjk if 0xE00 <= cp <= 0xE7F}, thai)
        merged = os.path.join(OUT, "NotoSans-Base.ttf")
        subprocess.run(["pyftmerge", "--output-file=" + merged, latin, thai], check=True)
        for name, index in CJK_FACES.items():
            own = set(per_file["samples"])
            for language in CJK_LANGUAGES[name]:
                own |= per_file.get(language, set())
            # Latin and Cyrillic too (the faces have them), for strings that mix them with CJK.
            cjk = {cp for cp in own if is_cjk(cp)} | always | non_cjk
            subset(CJK, cjk, os.path.join(OUT, f"NotoSans{name}.otf"), ["--font-number=%d" % index])
            print(f"{name}: {len(cjk)} characters")
    total = sum(os.path.getsize(p) for p in glob.glob(os.path.join(OUT, "*")))
    print(f"fonts: {len(text_chars)} characters from {len(per_file)} files, {total // 1024} KB in {OUT}")


if __name__ == "__main__":
    main()
