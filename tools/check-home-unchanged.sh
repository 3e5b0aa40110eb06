#!/usr/bin/env bash
# Runs a command and checks that it left the user's home as it found it: no file or folder added, removed,
# changed in size, time or mode. Exits with the command's own code when the home is unchanged, with 3 when
# something changed (listed on stderr).
#
#   tools/check-home-unchanged.sh bash .ci/run
#
# The .NET SDK's own caches are not counted: the package cache (~/.nuget/packages and NuGet's other
# folders) and the SDK's first-run folder (~/.dotnet) belong to the build tool, which fills them for any
# project it builds. Every other path of the home counts, hidden ones included.
set -uo pipefail

if [ $# -eq 0 ]; then
  echo "usage: $0 COMMAND [ARGS...]" >&2
  exit 2
fi

home=${HOME:?HOME is not set}
# Subtrees of the home that belong to the SDK, and the folders above them that it may create.
sdk_trees=(.nuget .dotnet .local/share/NuGet .cache/NuGet)
sdk_parents=(.local .local/share .cache)

snapshot() {
  # One line per path: kind, mode, size, modification time (files and links only), path, link target.
  find "$home" -mindepth 1 -xdev -printf '%y\t%m\t%s\t%T@\t%P\t%l\n' 2>/dev/null |
    awk -F '\t' -v OFS='\t' -v trees="${sdk_trees[*]}" -v parents="${sdk_parents[*]}" '
      BEGIN { nt = split(trees, t, " "); np = split(parents, p, " ") }
      {
        path = $5
        for (i = 1; i <= nt; i++) if (path == t[i] || index(path, t[i] "/") == 1) next
        if ($1 == "d") {
          for (i = 1; i <= np; i++) if (path == p[i]) next
          # A folder counts by its name and mode; its entries show what changed inside it.
          $3 = "-"; $4 = "-"
        }
        print
      }' | LC_ALL=C sort
}

before=$(mktemp)
after=$(mktemp)
trap 'rm -f "$before" "$after"' EXIT

snapshot >"$before"
"$@"
code=$?
snapshot >"$after"

if ! diff -q "$before" "$after" >/dev/null; then
  echo "The command changed the home folder $home (- before, + after):" >&2
  diff "$before" "$after" | grep '^[<>]' | sed 's/^</-/; s/^>/+/' >&2
  exit 3
fi

echo "Home folder $home unchanged (the .NET SDK's caches aside)."
exit "$code"
